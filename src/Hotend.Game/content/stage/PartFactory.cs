using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Stage;

/// <summary>Creates scene objects: empty frames and objects that draw one mesh with one material.</summary>
internal static class PartFactory
{
    /// <summary>An empty object under <paramref name="parent"/> at a local position and rotation (Euler degrees).</summary>
    public static SceneObject Frame(Scene scene, string name, SceneObject? parent, Vector3 position = default, Vector3 euler = default)
    {
        var o = scene.CreateObject(name, parent?.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    /// <summary>An object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject Mesh(Scene scene, string name, SceneObject? parent, Mesh mesh, Material material, Vector3 position = default, Vector3 euler = default)
    {
        var o = Frame(scene, name, parent, position, euler);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }
}
