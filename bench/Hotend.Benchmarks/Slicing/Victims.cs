using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Benchmarks.Slicing;

/// <summary>Objects to cut as the object cutter finds them: a mesh and one lit material.</summary>
internal static class Victims
{
    public static SceneObject Place(Scene scene, string name, Mesh mesh)
    {
        var victim = scene.CreateObject(name);
        victim.AddComponent<MeshFilter>().SharedMesh = mesh;
        victim.AddComponent<MeshRenderer>().SharedMaterials = [new Material(ShaderNames.Lit)];
        return victim;
    }
}
