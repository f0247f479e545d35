/*
 * Checks how cut segments become the two caps that close a sliced mesh, by giving
 * MeshCut.CapSegments hand-made outlines without cutting a model. Points come as a flat list in
 * which each pair is one segment, and the left and right builders are turned into meshes for
 * comparison. The small cases pin exact vertex order, joining tolerance and texture coordinates,
 * while the ring and the random soups check properties that hold for larger input.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

public class CapFillTests
{
    private static readonly Plane Horizontal = new(Vector3.UnitY, 0f);
    /// <summary>
    /// Corners of a unit square in the plane y = 0; walking round it goes A, B, D, C.
    /// </summary>
    private static readonly Vector3 A = new(0, 0, 0), B = new(1, 0, 0), C = new(0, 0, 1), D = new(1, 0, 1);

    private static (Mesh Left, Mesh Right) Cap(params Vector3[] segmentEnds)
    {
        var (left, right) = MeshCut.CapSegments(Horizontal, segmentEnds, 0);
        return (left.GetMesh(), right.GetMesh());
    }

    [Fact]
    public void NoSegmentsMakeNoCap()
    {
        var (left, right) = Cap();
        Assert.Empty(left.Vertices);
        Assert.Empty(right.Vertices);
    }

    [Fact]
    public void TriangleOutlineIsFilledByOneTrianglePerSideFacingOutOfIt()
    {
        var (left, right) = Cap(A, B, B, C, C, A);

        // Polygon C, A, B, C: (C, A, B), which faces down; the right side turns it to face up. The zig-zag's
        // (B, C, C) over the closing repeat has no area and is left out.
        Assert.Equal([C, A, B], left.Vertices);
        // The first and last corners are swapped. For the left, (A - C) x (B - C) = (0, -1, 0), so
        // the reversed order faces (0, 1, 0).
        Assert.Equal([B, A, C], right.Vertices);
    }

    [Fact]
    public void ClosedOutlineOfMCornersGivesMMinusTwoTrianglesNoneFlat()
    {
        var (left, _) = Cap(A, B, B, D, D, C, C, A);

        // Polygon C, A, B, D, C: (C, A, B), (B, D, C); (C, C, B) over the closing repeat is left out.
        Assert.Equal([C, A, B, B, D, C], left.Vertices);
        // The cross product of two edges from the same corner is zero only for a flat triangle.
        // Four corners give two triangles, at indices 0 to 2 and 3 to 5.
        Assert.All(Enumerable.Range(0, 2), t =>
            Assert.NotEqual(Vector3.Zero, Vector3.Cross(left.Vertices[3 * t + 1] - left.Vertices[3 * t], left.Vertices[3 * t + 2] - left.Vertices[3 * t])));
    }

    [Fact]
    public void LoneSegmentMakesNoCap()
    {
        var (left, right) = Cap(A, B);
        Assert.Empty(left.Vertices);
        Assert.Empty(right.Vertices);
    }

    [Fact]
    public void SeparateOutlinesAreCappedEachOnItsOwn()
    {
        var shift = new Vector3(5, 0, 0);
        var (left, right) = Cap(A, B, B, C, C, A, A + shift, B + shift, B + shift, C + shift, C + shift, A + shift);
        Assert.Equal([C, A, B, C + shift, A + shift, B + shift], left.Vertices);
        Assert.Equal(2, right.TriangleCount);
    }

    [Theory]
    [InlineData(0.9e-5f, 1)]
    [InlineData(1.1e-5f, 2)]
    public void EndsCloserThanTheToleranceJoin(float gap, int triangles)
    {
        // The last segment starts a gap away from C. Within the tolerance the outline has three
        // corners and one triangle; beyond it, C and its neighbour are separate corners, and four
        // corners give two triangles.
        var (left, _) = Cap(A, B, B, C, C + new Vector3(gap, 0, 0), A);
        Assert.Equal(triangles, left.TriangleCount);
    }

    [Fact]
    public void CapUvsArePlanarAroundTheOutlineCentre()
    {
        // Polygon (0,0,0), (-0.25,0,0), (0.25,0,0), (0,0,0): its centre, with the first point counted twice, is the origin.
        Vector3 o = Vector3.Zero, west = new(-0.25f, 0, 0), east = new(0.25f, 0, 0);
        var (left, _) = Cap(west, east, east, o, o, west);

        Assert.Equal([o, west, east], left.Vertices[..3]);
        // Offsets from the centre are added to 0.5. Here the x offset lands in the second
        // coordinate: west gives 0.5 - 0.25 = 0.25 and east 0.5 + 0.25 = 0.75.
        Assert.Equal([new(0.5f, 0.5f), new(0.5f, 0.25f), new(0.5f, 0.75f)], left.Uv[..3]);
    }

    [Fact]
    public void CapsFaceOutOfTheirPieceWithZeroTangents()
    {
        // A tilted normal, so that the result cannot depend on a plane aligned with the axes.
        var n = Vector3.Normalize(new Vector3(0.3f, 1, -0.2f));
        var ring = Enumerable.Range(0, 12).Select(i => Ring(i, n)).ToArray();
        var segments = Enumerable.Range(0, 12).SelectMany(i => new[] { ring[i], ring[(i + 1) % 12] }).ToArray();
        var (leftBuilder, rightBuilder) = MeshCut.CapSegments(new Plane(n, 0), segments, 2);
        var (left, right) = (leftBuilder.GetMesh(), rightBuilder.GetMesh());

        foreach (var (mesh, facing) in new[] { (left, -n), (right, n) })
        {
            // Twelve corners give 12 - 2 = 10 triangles, whose 30 indices belong in submesh 2, the
            // one passed to CapSegments.
            Assert.Equal(10, mesh.TriangleCount);
            Assert.Equal(30, mesh.GetTriangles(2).Length);
            Assert.All(mesh.Normals, v => Assert.Equal(facing, v));
            Assert.All(mesh.Tangents, t => Assert.Equal(Vector4.Zero, t));
            Assert.Equal(0, MeshChecks.AgainstNormals(mesh));
        }
    }

    [Fact]
    public void TangledSegmentsAreCappedWithoutFailing()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var random = new Random(seed);
            // Points lie on a grid with a spacing of 0.1, so two ends either coincide or are far
            // beyond the joining tolerance. About a third of the ends repeat an earlier one, which
            // creates branches and duplicates.
            var corners = random.Next(3, 12);
            var ends = new List<Vector3>();
            for (var i = 0; i < 2 * random.Next(1, 40); i++)
                ends.Add(random.Next(3) == 0 && ends.Count > 0
                    ? ends[random.Next(ends.Count)]
                    : new Vector3(random.Next(corners), 0, random.Next(corners)) * 0.1f);

            var (left, right) = MeshCut.CapSegments(Horizontal, ends, 0);

            var mesh = left.GetMesh();
            // A cap may only use points it was given.
            Assert.All(mesh.Vertices, v => Assert.Contains(v, ends));
            Assert.Equal(left.TriangleCount, right.TriangleCount);
        }
    }

    /// <summary>
    /// Corner i of a regular 12-gon of radius 1 around the origin, in the plane with normal n. The
    /// unit vectors u and v span that plane; i = 0 gives u and i = 3 gives v, up to rounding. n
    /// must not be parallel to the x axis, or the cross product would be zero.
    /// </summary>
    private static Vector3 Ring(int i, Vector3 n)
    {
        var u = Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX));
        var v = Vector3.Cross(n, u);
        var a = MathF.PI * 2 * i / 12;
        return u * MathF.Cos(a) + v * MathF.Sin(a);
    }
}
