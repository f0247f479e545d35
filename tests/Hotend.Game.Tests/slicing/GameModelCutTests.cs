using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

/// <summary>The game's own level models, cut where the object cutter cuts them (across, at print heights) and
/// at a slant: sound pieces, and outlines chained exactly as the plain passes chain them.</summary>
public class GameModelCutTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, ModelLibrary.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelModelsCutSoundly(int level)
    {
        var original = ModelCatalog.Recipes[level - 1].BuildMesh();
        var capsChecked = 0;
        foreach (var (fraction, normal) in new[] { (0.23f, -Vector3.UnitY), (0.51f, -Vector3.UnitY), (0.87f, -Vector3.UnitY), (0.5f, new Vector3(0.3f, -1, 0.2f)) })
        {
            var anchor = OffVertexRows(original, fraction, normal);
            var pieces = MeshCut.CutPieces(new CutFixture(original).Victim, anchor, normal);
            // Composed models are closed shells that may overlap: each shell's outline is capped on its own.
            if (CutChecks.AssertSound(original, CutFixture.MeshOf(pieces[0]), CutFixture.MeshOf(pieces[1]))) capsChecked++;

            List<Vector3> segments = [.. MeshCut.CutSegments];
            var expected = ReferenceCapper.Chain(segments);
            var chainer = new OutlineChainer();
            chainer.Chain(segments);
            Assert.Equal(expected.Count, chainer.PolygonCount);
            for (var p = 0; p < expected.Count; p++) Assert.Equal(expected[p], chainer.Polygon(p).ToArray());
        }
        Assert.True(capsChecked >= 3, $"caps checked on {capsChecked} of 4 cuts");
    }

    /// <summary>
    /// A point on the plane at <paramref name="fraction"/> of the model's height, moved up until no vertex lies within
    /// 1e-4 of the plane: a row of vertices just off the plane leaves slivers thinner than the 1e-5 used to weld the
    /// pieces for the closedness check, which welding would then half collapse.
    /// </summary>
    private static Vector3 OffVertexRows(Mesh mesh, float fraction, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var anchor = new Vector3(0, mesh.Bounds.Min.Y + fraction * mesh.Bounds.Size.Y, 0);
        while (mesh.Vertices.Any(v => MathF.Abs(Vector3.Dot(v - anchor, n)) < 1e-4f)) anchor.Y += 2.5e-4f;
        return anchor;
    }
}
