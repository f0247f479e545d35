/*
 * Tests the geometry builders by properties that can be worked out by hand, not by stored meshes.
 * The solids are added to a MeshBuilder, built, and passed to MeshChecks: no open or tangled edges
 * means a closed surface, and a positive volume means the faces point outwards. The flat and
 * helper steps, which are triangulation, chart packing, slicing and welding, are checked against
 * areas, distances and loop counts. Faceted shapes only approximate curved ones, so the formulas
 * are compared with a tolerance or a range.
 */
using System.Numerics;
using Hotend.Game.Content.Geometry;
using Hotend.Game.Content.Layers;

namespace Hotend.Game.Tests.Content;

public sealed class GeometryTests
{
    [Fact]
    public void ATurnedSphereIsClosedAndEnclosesASpheresVolume()
    {
        var mb = new MeshBuilder();
        Shapes.Sphere(mb, 0.5f, 48, 24);
        var mesh = mb.Build("Sphere");
        Assert.Equal(0, MeshChecks.OpenOrTangledEdges(mesh));
        // The radius cubed is 0.125, giving about 0.524; flat facets cut slightly inside the true
        // sphere, which the 0.01 allows for.
        Assert.Equal(4f / 3f * MathF.PI * 0.125f, MeshChecks.Volume(mesh), 0.01f);
        // The sphere stands on y = 0, so its centre is at height 0.5, and each normal must point
        // almost straight away from there.
        Assert.All(mesh.Vertices.Zip(mesh.Normals), vn =>
            Assert.True(Vector3.Dot(Vector3.Normalize(vn.First - new Vector3(0f, 0.5f, 0f)), vn.Second) > 0.99f));
    }

    [Fact]
    public void ATorusFromAClosedProfileIsClosedWhicheverWayTheProfileRuns()
    {
        foreach (var reversed in new[] { false, true })
        {
            // From -90 to 255 degrees is 345 degrees in 23 steps of 15, so the last point stops
            // one step before the first. The closed flag supplies the joining segment; going on to
            // 270 would double a point.
            var profile = new Profile().Arc(new Vector2(0.6f, 0f), 0.2f, -90f, 255f, 23).Points.ToList();
            if (reversed) profile.Reverse();
            var mb = new MeshBuilder();
            Revolve.Add(mb, profile, 40, closed: true);
            var mesh = mb.Build("Torus");
            Assert.Equal(0, MeshChecks.OpenOrTangledEdges(mesh));
            // Torus volume is 2 * pi^2 * R * r^2, about 0.474 here. It must come out positive for
            // both directions, so Revolve has to orient the faces itself.
            Assert.Equal(2f * MathF.PI * MathF.PI * 0.6f * 0.04f, MeshChecks.Volume(mesh), 0.02f);
        }
    }

    [Fact]
    public void AnExtrudedStarIsClosedAndHoldsItsOutlineAreaTimesItsDepth()
    {
        var outline = Outlines.Star(5, 0.8f, 0.35f, 2);
        var mb = new MeshBuilder();
        Extrusion.Add(mb, outline, 0.3f, 0.04f, 3);
        var mesh = mb.Build("Star");
        Assert.Equal(0, MeshChecks.OpenOrTangledEdges(mesh));
        var volume = MeshChecks.Volume(mesh);
        // Shaping the edges may cost up to a fifth of area times depth, but the solid must not
        // exceed that prism. A clockwise outline would make Area negative and the range invalid.
        Assert.InRange(volume, Area(outline) * 0.3f * 0.8f, Area(outline) * 0.3f);
    }

    [Fact]
    public void ARoundedBoxIsClosedAndSlightlySmallerThanItsBox()
    {
        var mb = new MeshBuilder();
        RoundedBox.Add(mb, new Vector3(1f, 0.5f, 0.8f), 0.1f);
        var mesh = mb.Build("Box");
        Assert.Equal(0, MeshChecks.OpenOrTangledEdges(mesh));
        // The full box is 1 * 0.5 * 0.8 = 0.4, and rounding may remove at most 5% of it.
        Assert.InRange(MeshChecks.Volume(mesh), 0.4f * 0.95f, 0.4f);
    }

    [Fact]
    public void ATubeAlongACurveIsClosed()
    {
        var mb = new MeshBuilder();
        Tube.Add(mb, Curves.Through(8, new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.3f, 0f), new Vector3(0.6f, 0.9f, 0.3f)), t => 0.05f + 0.03f * t, 16);
        var mesh = mb.Build("Tube");
        Assert.Equal(0, MeshChecks.OpenOrTangledEdges(mesh));
        // A tube that widens along a bent path has no handy exact volume, so only the sign is
        // checked.
        Assert.True(MeshChecks.Volume(mesh) > 0f);
    }

    [Fact]
    public void AMirroredPlacementKeepsFacesPointingOutwards()
    {
        // Mirroring one axis reverses the winding of each triangle. Unless the builder swaps it
        // back, the volume comes out negative.
        var mb = new MeshBuilder { Placement = Matrix4x4.CreateScale(-1f, 1f, 1f) };
        Shapes.Cone(mb, 0.4f, 1f);
        var mesh = mb.Build("Cone");
        Assert.Equal(0, MeshChecks.OpenOrTangledEdges(mesh));
        Assert.True(MeshChecks.Volume(mesh) > 0f);
    }

    [Fact]
    public void TriangulatingAConcaveOutlineCoversExactlyItsArea()
    {
        foreach (var outline in new[] { Outlines.Star(5, 1f, 0.4f, 3), Outlines.Heart(1.7f, 40), Outlines.Bolt(2), Outlines.Crescent(0.6f, 0.3f, 0.1f, 100f, 260f, 30) })
        {
            var sum = 0f;
            foreach (var (a, b, c) in Triangulator.Triangulate(outline))
            {
                // Twice the signed area. Requiring each triangle to be non-negative keeps a
                // reversed one from cancelling an overlap in the sum, so an equal total means that
                // the outline is covered once.
                var cross = (outline[b].X - outline[a].X) * (outline[c].Y - outline[a].Y) - (outline[c].X - outline[a].X) * (outline[b].Y - outline[a].Y);
                Assert.True(cross >= 0f);
                sum += cross * 0.5f;
            }
            Assert.Equal(Area(outline), sum, 1e-3f);
        }
    }

    [Theory]
    [InlineData(5, 1, 0.2f)]
    [InlineData(120, 2, 0.45f)]
    [InlineData(140, 3, 0.45f)]
    public void PackedChartsStayInsideTheTextureAndApart(int count, int seed, float leastUse)
    {
        // A few large charts among many small ones, as models have (tiny parts leave slivers in the skyline).
        var random = new Random(seed);
        // The fixed seed gives the same sizes on each run. Every fourth chart is large, up to
        // about 2 by 1.5, and the others are at most about 0.1 a side.
        var sizes = Enumerable.Range(0, count).Select(i => i % 4 == 0
            ? new Vector2(random.NextSingle() * 2f + 0.01f, random.NextSingle() * 1.5f + 0.01f)
            : new Vector2(random.NextSingle() * 0.1f + 0.001f, random.NextSingle() * 0.1f + 0.001f)).ToArray();
        const float gap = 0.02f;
        var scale = ChartPacker.Pack(sizes, gap, out var placed);
        // Rebuilds the placed rectangles: a rotated chart swaps its sides, and sizes are
        // multiplied by the common scale while offsets are already in texture units from 0 to 1.
        var rects = sizes.Select((s, i) =>
        {
            var size = (placed[i].Rotated ? new Vector2(s.Y, s.X) : s) * scale;
            return (Min: placed[i].Offset, Max: placed[i].Offset + size);
        }).ToList();
        Assert.All(rects, r => Assert.True(r.Min.X >= 0f && r.Min.Y >= 0f && r.Max.X <= 1f && r.Max.Y <= 1f));
        // Two charts are too close only if their spans, widened by the gap, overlap on both axes.
        // The gap is in texture units and is not scaled; the factor 0.99 forgives rounding, so
        // 0.0198 apart still passes.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Min.X < rects[j].Max.X + gap * 0.99f && rects[j].Min.X < rects[i].Max.X + gap * 0.99f
                    && rects[i].Min.Y < rects[j].Max.Y + gap * 0.99f && rects[j].Min.Y < rects[i].Max.Y + gap * 0.99f, $"charts {i} and {j} touch");
        // Chart areas times the squared scale give the used share of the unit square.
        Assert.True(sizes.Sum(s => s.X * s.Y) * scale * scale > leastUse, "packing wastes most of the texture");
    }

    [Fact]
    public void SlicingARingGivesTwoLoopsAndACylinderOne()
    {
        var ring = new MeshBuilder();
        Shapes.Torus(ring, 0.6f, 0.2f, 48, 16);
        var torus = ring.Build("Ring");
        // A level cut through a ring meets both its outer and its inner wall, hence two loops.
        var loops = new OutlineSlicer(torus).Slice(0.2f);
        Assert.Equal(2, loops.Count);

        var can = new MeshBuilder();
        Shapes.Cylinder(can, 0.5f, 1f, 64);
        var section = new OutlineSlicer(can.Build("Can")).Slice(0.5f);
        var loop = Assert.Single(section);
        // The index wraps so that the closing side counts too. A 64-sided polygon of radius 0.5
        // measures about 3.140 against the circle's 3.142.
        var length = loop.Select((p, i) => Vector3.Distance(p, loop[(i + 1) % loop.Count])).Sum();
        Assert.Equal(2f * MathF.PI * 0.5f, length, 0.01f);
    }

    [Fact]
    public void WeldingMergesOnlyPositionsWithinTheTolerance()
    {
        // Points 0 and 1 lie 5e-6 apart and merge, while point 2 is 2e-5 away and stays. Points 4
        // and 5 are 8e-6 apart on either side of zero, so a weld that splits positions at a cell
        // border would miss them; point 3 is 2.5e-5 from point 4.
        Vector3[] points = [new(1f, 1f, 1f), new(1f + 5e-6f, 1f, 1f), new(1f, 1f + 2e-5f, 1f), new(0.00002f, 0f, 0f), new(-0.000005f, 0f, 0f), new(0.000003f, 0f, 0f)];
        var ids = PositionWelder.Weld(points, 1e-5f);
        Assert.Equal(ids[0], ids[1]);
        Assert.NotEqual(ids[0], ids[2]);
        Assert.Equal(ids[4], ids[5]);
        Assert.NotEqual(ids[3], ids[4]);
    }

    /// <summary>
    /// Shoelace formula with the last point joined to the first. The result is positive for
    /// counter-clockwise outlines and negative for clockwise ones: a unit square sums to 2 and
    /// gives 1.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }
}
