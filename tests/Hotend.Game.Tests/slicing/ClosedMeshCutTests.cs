using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Tests;

/// <summary>Cuts of closed meshes give closed pieces that wind outward and together hold the original volume.</summary>
[Collection(MeshCutCollection.Name)]
public class ClosedMeshCutTests
{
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
    public void BothPiecesAreClosedAndHoldTheWholeVolume(string model, Vector3 anchor, Vector3 normal)
    {
        var original = Make(model);
        Assert.Empty(MeshChecks.OpenEdges(original));
        var fixture = new CutFixture(original);
        var pieces = MeshCut.CutPieces(fixture.Victim, anchor, normal);
        var top = CutFixture.MeshOf(pieces[0]);
        var bottom = CutFixture.MeshOf(pieces[1]);

        Assert.Empty(MeshChecks.OpenEdges(top));
        Assert.Empty(MeshChecks.OpenEdges(bottom));
        var whole = MeshChecks.Volume(original);
        Assert.InRange(MeshChecks.Volume(top), 1e-3 * whole, whole);
        Assert.InRange(MeshChecks.Volume(bottom), 1e-3 * whole, whole);
        Assert.True(Math.Abs(MeshChecks.Volume(top) + MeshChecks.Volume(bottom) - whole) <= 1e-4 * whole,
            $"{MeshChecks.Volume(top)} + {MeshChecks.Volume(bottom)} vs {whole}");
        Assert.Equal(0, MeshChecks.AgainstNormals(top));
        Assert.Equal(0, MeshChecks.AgainstNormals(bottom));
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void CapsCoverTheOutlineAndNothingElse(string model, Vector3 anchor, Vector3 normal)
    {
        var fixture = new CutFixture(Make(model));
        var pieces = MeshCut.CutPieces(fixture.Victim, anchor, normal);
        var section = new CrossSection(MeshCut.CutSegments, MeshCut.Blade.Normal);
        var n = MeshCut.Blade.Normal;

        foreach (var (mesh, facing) in new[] { (CutFixture.MeshOf(pieces[0]), -n), (CutFixture.MeshOf(pieces[1]), n) })
        {
            double area = 0;
            foreach (var (a, b, c, capNormal) in MeshChecks.CapTriangles(mesh))
            {
                Assert.Equal(facing, capNormal);
                var doubled = Vector3.Dot(Vector3.Cross(b - a, c - a), facing);
                area += doubled / 2;
                if (doubled > 1e-6f) Assert.True(section.Contains((a + b + c) / 3), $"cap triangle {a} {b} {c} lies outside");
            }
            Assert.Equal(section.Area, area, 1e-3 * section.Area);
        }
    }

    /// <summary>The region inside the cut outlines by the even-odd rule, straight from the segment soup.</summary>
    private sealed class CrossSection
    {
        private readonly List<(Vector2 A, Vector2 B)> _segments = [];
        private readonly Vector3 _u;
        private readonly Vector3 _v;

        public CrossSection(IReadOnlyList<Vector3> ends, Vector3 normal)
        {
            _u = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
            _v = Vector3.Cross(normal, _u);
            for (var i = 0; i + 1 < ends.Count; i += 2) _segments.Add((Project(ends[i]), Project(ends[i + 1])));
            // Area of the even-odd region by sampling is too coarse; integrate crossings along many scan lines.
            var minY = _segments.Min(s => MathF.Min(s.A.Y, s.B.Y));
            var maxY = _segments.Max(s => MathF.Max(s.A.Y, s.B.Y));
            const int lines = 4000;
            var step = (maxY - minY) / lines;
            for (var k = 0; k < lines; k++) Area += Width(minY + (k + 0.5f) * step) * step;
        }

        public double Area { get; }

        public bool Contains(Vector3 point)
        {
            var p = Project(point);
            var inside = false;
            foreach (var (a, b) in _segments)
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
            return inside;
        }

        private double Width(float y)
        {
            var xs = new List<float>();
            foreach (var (a, b) in _segments)
                if ((a.Y > y) != (b.Y > y)) xs.Add(a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y));
            xs.Sort();
            double width = 0;
            for (var i = 0; i + 1 < xs.Count; i += 2) width += xs[i + 1] - xs[i];
            return width;
        }

        private Vector2 Project(Vector3 p) => new(Vector3.Dot(p, _u), Vector3.Dot(p, _v));
    }
}
