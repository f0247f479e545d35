using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;
using Hotend.Game.Slicing;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests;

/// <summary>
/// Cuts of exactly closed meshes give exactly closed pieces (<see cref="Watertight"/>): the kept half of
/// <see cref="MeshCut.CreateLowerHull"/> and both halves of <see cref="MeshCut.CutPieces"/>, across and at a slant,
/// between vertex rows and right through them; every game model also through every ring where its surface turns back.
/// </summary>
public class WatertightCutTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;
    private static readonly Vector3 Slant = new(0.3f, -1f, 0.2f);
    private static readonly Vector3 Steep = new(-1f, -0.4f, 0.6f);

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, ModelLibrary.Count)];

    public static TheoryData<string> Shapes =>
        ["sphere 2k", "sphere 20k", "torus 2k", "torus 20k", "star prism 2k", "star prism 20k", "wavy torus 2k", "wavy torus 20k"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void GameModelsCutIntoClosedPieces(int level)
    {
        var mesh = GameHarness.Models[level - 1].Mesh;
        var planes = new List<(string, Vector3, Vector3)>();
        foreach (var fraction in new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f })
            planes.Add(($"at {fraction:P0}", AtHeight(mesh, fraction), Down));
        // Where the surface turns back at a ring of corners (a ring resting on its underside, a rim's top), the plane
        // meets that ring only, and the piece on the other side must get nothing of it.
        foreach (var height in TurningHeights(mesh))
            planes.Add(($"through the turn at {height}", new Vector3(0, height, 0), Down));
        // Straight through a row of corners: the vertex nearest half height lies exactly on the plane.
        var middle = mesh.Bounds.Center.Y;
        var onRow = mesh.Vertices.MinBy(v => MathF.Abs(v.Y - middle));
        planes.Add(("through a vertex row", new Vector3(0, onRow.Y, 0), Down));
        planes.Add(("slanted", mesh.Bounds.Center, Slant));
        planes.Add(("steep", mesh.Bounds.Center, Steep));
        AssertCutsClosed(mesh, planes);
    }

    /// <summary>Heights strictly inside the mesh of corners whose neighbours all lie above them, or all below.</summary>
    private static IEnumerable<float> TurningHeights(Mesh mesh)
    {
        var p = mesh.Vertices;
        // Corners by position: a seam splits one corner into several vertices, each with part of its neighbours.
        var (above, below) = (new HashSet<Vector3>(), new HashSet<Vector3>());
        foreach (var (a, b, c) in MeshChecks.Triangles(mesh))
            foreach (var (corner, other) in new[] { (a, b), (a, c), (b, a), (b, c), (c, a), (c, b) })
            {
                if (p[other].Y > p[corner].Y) above.Add(p[corner]);
                if (p[other].Y < p[corner].Y) below.Add(p[corner]);
            }
        return p.Where(v => above.Contains(v) != below.Contains(v)).Select(v => v.Y)
            .Where(y => y > mesh.Bounds.Min.Y && y < mesh.Bounds.Max.Y).Distinct().Order();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesCutIntoClosedPieces(string shape)
    {
        var mesh = Shape(shape);
        var planes = new List<(string, Vector3, Vector3)>();
        foreach (var fraction in new[] { 0.3f, 0.5f, 0.77f })
            planes.Add(($"at {fraction:P0}", AtHeight(mesh, fraction), Down));
        planes.Add(("slanted", mesh.Bounds.Center, Slant));
        planes.Add(("steep", mesh.Bounds.Center + new Vector3(0.05f, 0, 0), Steep));
        if (shape.StartsWith("star prism", StringComparison.Ordinal))
        {
            var rows = StarRows(shape);
            foreach (var row in new[] { rows * 3 / 10, rows / 2 })
                planes.Add(($"on row {row}", new Vector3(0, TestMeshes.RowHeight(StarHeight, rows, row), 0), Down));
        }
        AssertCutsClosed(mesh, planes);
    }

    private const float StarHeight = 0.5f;

    private static int StarRows(string shape) => shape.EndsWith("20k", StringComparison.Ordinal) ? 99 : 49;

    private static Mesh Shape(string shape) => shape switch
    {
        "sphere 2k" => TestMeshes.Sphere(rings: 26, segments: 40),
        "sphere 20k" => TestMeshes.Sphere(rings: 101, segments: 100),
        "torus 2k" => TestMeshes.Torus(rings: 25, segments: 40),
        "torus 20k" => TestMeshes.Torus(rings: 100, segments: 100),
        "star prism 2k" => TestMeshes.StarPrism(height: StarHeight, points: 10, rows: StarRows(shape)),
        "star prism 20k" => TestMeshes.StarPrism(height: StarHeight, points: 50, rows: StarRows(shape)),
        "wavy torus 2k" => TestMeshes.WavyTorus(rings: 25, segments: 40),
        _ => TestMeshes.WavyTorus(rings: 100, segments: 100),
    };

    private static Vector3 AtHeight(Mesh mesh, float fraction) => new(0, mesh.Bounds.Min.Y + fraction * mesh.Bounds.Size.Y, 0);

    /// <summary>Checks the uncut mesh, then every plane's lower hull and both pieces, and reports all that are not closed.</summary>
    private static void AssertCutsClosed(Mesh mesh, List<(string Name, Vector3 Anchor, Vector3 Normal)> planes)
    {
        var whole = Watertight.Check(mesh);
        Assert.True(whole.IsClosed, $"uncut: {whole}");
        var faults = new List<string>();
        foreach (var (name, anchor, normal) in planes)
        {
            var hull = MeshCut.CreateLowerHull(new CutFixture(mesh).Victim, anchor, normal);
            var pieces = MeshCut.CutPieces(new CutFixture(mesh).Victim, anchor, normal);
            foreach (var (piece, result) in new[] { ("lower hull", hull), ("top", pieces[0]), ("bottom", pieces[1]) })
            {
                var check = Watertight.Check(CutFixture.MeshOf(result));
                if (!check.IsClosed) faults.Add($"{name}, {piece}: {check}");
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {3 * planes.Count} pieces not closed:\n{string.Join('\n', faults)}");
    }
}
