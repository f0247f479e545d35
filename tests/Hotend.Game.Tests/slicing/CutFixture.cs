/*
 * Puts a mesh on an object in a new scene, cuts that object with a level plane on request, and
 * reads the meshes of the pieces back from their MeshFilters.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

/// <summary>A scene with one object to cut.</summary>
internal sealed class CutFixture
{
    /// <summary>
    /// Without a renderer the materials count is ignored; with one, a count of 2 gives materials m0
    /// and m1.
    /// </summary>
    public CutFixture(Mesh mesh, int materials = 1, bool renderer = true)
    {
        // Log is already set, as property initializers run before the constructor body.
        Scene = new Scene(Log);
        Victim = Scene.CreateObject("model");
        Victim.AddComponent<MeshFilter>().SharedMesh = mesh;
        if (renderer)
            Victim.AddComponent<MeshRenderer>().SharedMaterials =
                [.. Enumerable.Range(0, materials).Select(i => new Material("Lit", $"m{i}"))];
    }

    public TestLog Log { get; } = new();
    public Scene Scene { get; }
    public SceneObject Victim { get; }

    /// <summary>
    /// The normals are fixed at +Z, so the corners must run counter-clockwise seen from +Z for
    /// winding and normals to agree.
    /// </summary>
    public static Mesh Single(Vector3 a, Vector3 b, Vector3 c) => new("Single")
    {
        Vertices = [a, b, c],
        Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        Uv = [new(0, 1), new(0, 0), new(1, 0)],
        Tangents = [new(0, 0, 0, 1), new(1, 1, 1, 1), new(1, 0, 0, 1)],
        Triangles = [0, 1, 2],
    };

    public static Mesh MeshOf(SceneObject obj) => obj.GetComponent<MeshFilter>()!.SharedMesh!;

    /// <summary>Cuts at height <paramref name="y"/>: the victim keeps what is above, "bottom" gets the rest.</summary>
    public (Mesh Top, Mesh Bottom) CutAt(float y)
    {
        var pieces = MeshCut.CutPieces(Victim, new Vector3(0, y, 0), -Vector3.UnitY);
        return (MeshOf(pieces[0]), MeshOf(pieces[1]));
    }
}
