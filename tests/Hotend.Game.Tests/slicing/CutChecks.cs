using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

/// <summary>What every cut of a closed mesh must give, checked on the pieces of the last cut.</summary>
internal static class CutChecks
{
    /// <summary>
    /// Both pieces closed after welding, their volumes adding up to the original's, every triangle winding with its
    /// normals, and the caps (facing out of their piece) covering exactly the solid's section: the region inside the
    /// cut outlines, once per shell where separate shells overlap.
    /// </summary>
    /// <returns>Whether the caps were checked. They are not where the outlines are not simple loops, which no cap
    /// can fill exactly: where separate shells of the model touch in the plane (more than two segment ends meet at a
    /// point) or where the surface folds over itself (an outline doubles straight back).</returns>
    public static bool AssertSound(Mesh original, Mesh top, Mesh bottom)
    {
        Assert.Empty(MeshChecks.OpenEdges(top));
        Assert.Empty(MeshChecks.OpenEdges(bottom));
        var whole = MeshChecks.Volume(original);
        var sum = MeshChecks.Volume(top) + MeshChecks.Volume(bottom);
        Assert.True(Math.Abs(sum - whole) <= 1e-4 * whole, $"{MeshChecks.Volume(top)} + {MeshChecks.Volume(bottom)} vs {whole}");
        Assert.Equal(0, MeshChecks.AgainstNormals(top));
        Assert.Equal(0, MeshChecks.AgainstNormals(bottom));

        if (MeshCut.CutSegments.Count == 0) return true;
        if (!OutlinesAreSimpleLoops(MeshCut.CutSegments)) return false;
        var n = MeshCut.Blade.Normal;
        var section = new CrossSection(MeshCut.CutSegments, MeshCut.CutFaces, n);
        foreach (var (mesh, facing) in new[] { (top, -n), (bottom, n) })
        {
            double area = 0;
            foreach (var (a, b, c, capNormal) in MeshChecks.CapTriangles(mesh))
            {
                Assert.Equal(facing, capNormal);
                var doubled = Vector3.Dot(Vector3.Cross(b - a, c - a), facing);
                area += doubled / 2;
                if (doubled > 1e-6f) Assert.True(section.Covers((a + b + c) / 3), $"cap triangle {a} {b} {c} lies outside");
            }
            Assert.Equal(section.CoveredArea, area, 1e-3 * section.CoveredArea + 1e-6);
        }
        return true;
    }

    private static bool OutlinesAreSimpleLoops(IReadOnlyList<Vector3> ends)
    {
        for (var i = 0; i < ends.Count; i++)
        {
            var meets = 0;
            for (var j = 0; j < ends.Count; j++)
            {
                // A cut's segments meet at identical points.
                if (j == i || ends[i] != ends[j]) continue;
                meets++;
                var away = Vector3.Normalize(ends[i ^ 1] - ends[i]);
                var otherAway = Vector3.Normalize(ends[j ^ 1] - ends[j]);
                if (Vector3.Dot(away, otherAway) > 0.99999f) return false;
            }
            if (meets != 1) return false;
        }
        return true;
    }
}
