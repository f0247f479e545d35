/*
 * Cuts generated closed meshes with MeshCut at various angles and checks both pieces. Each row of
 * Cuts names a model that Make builds; the test cuts it in its own CutFixture and passes the
 * pieces to CutChecks.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

/// <summary>Cuts of closed meshes give closed pieces that wind outward and together hold the original volume.</summary>
public class ClosedMeshCutTests
{
    /// <summary>
    /// Normals need not be unit length: (0.4, -1, 0.7) measures about 1.28.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cuts => new()
    {
        { "sphere", new(0, 0.3f, 0), new(0, -1, 0) },
        { "sphere", new(0.1f, -0.2f, 0.05f), new(0.4f, -1, 0.7f) },
        { "torus", new(0, 0.05f, 0), new(0, -1, 0) },
        { "torus", new(0.013f, 0, 0), new(1, 0, 0.01f) },
        { "torus", new(0, 0.1f, 0.3f), new(0.2f, -1, 0.5f) },
        { "vase", new(0, 1.01f, 0), new(0, -1, 0) },
        { "vase", new(0, 0.17f, 0), new(0, -1, 0) },
        { "vase", new(0, 0.9f, 0.1f), new(0.7f, -1, 0.2f) },
        { "vase", new(0.05f, 1f, 0), new(1, 0.05f, 0) },
        { "star", new(0, 0.25f, 0), new(0, -1, 0) },
        { "star", new(0.11f, 0, 0), new(1, 0, 0.05f) },
        { "star", new(0, 0.2f, 0), new(0.3f, -1, 0.2f) },
        { "two parts", new(0, 0.02f, 0), new(0, -1, 0) },
        { "two parts", new(0.1f, 0, 0), new(0.2f, -1, 1) },
    };

    /// <summary>
    /// Any unlisted name yields the two spheres, so a misspelt row in Cuts would run on them
    /// instead of failing.
    /// </summary>
    public static Mesh Make(string name) => name switch
    {
        "sphere" => TestMeshes.Sphere(),
        "torus" => TestMeshes.Torus(),
        "vase" => TestMeshes.Vase(),
        "star" => TestMeshes.StarPrism(),
        _ => TestMeshes.TwoParts(),
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void PiecesAreClosedHoldTheVolumeAndCapExactlyTheOutline(string model, Vector3 anchor, Vector3 normal)
    {
        var original = Make(model);
        // With an open input, the volume comparison below would mean nothing.
        Assert.Empty(MeshChecks.OpenEdges(original));
        var fixture = new CutFixture(original);
        var pieces = MeshCut.CutPieces(fixture.Victim, anchor, normal);
        // Reads the segments and blade MeshCut keeps from its latest cut, so no other cut may come
        // in between.
        CutChecks.AssertSound(original, CutFixture.MeshOf(pieces[0]), CutFixture.MeshOf(pieces[1]));
    }
}
