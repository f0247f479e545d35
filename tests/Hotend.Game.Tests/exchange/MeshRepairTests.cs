/*
 * Checks that MeshRepair turns loose triangles into an indexed mesh that is closed and faces
 * outward, and that its report counts just what was done. Most cases start from a clean cube,
 * damage it in one known way, pass it through Soup and compare the whole report.
 * AssertClosedWithVolume then measures the mesh itself, so a right report on a wrong mesh still
 * fails. EdgeTopology, which these checks lean on, has its own small test.
 */
using System.Numerics;
using Hotend.Game.Exchange;
using Hotend.Game.Formats;

using Hotend.Game.Tests.Formats;

namespace Hotend.Game.Tests.Exchange;

public sealed class MeshRepairTests
{
    [Fact]
    public void ACleanCubeIsOnlyWeldedAndStaysClosedAndOutward()
    {
        var repaired = MeshRepair.Repair(Soup(ModelFiles.Cube()));
        Assert.Equal(8, repaired.Positions.Length);
        Assert.Equal(12, repaired.TriangleCount);
        Assert.Equal(new RepairReport { MergedCorners = 28, Shells = 1 }, repaired.Report);
        AssertClosedWithVolume(repaired, 1f);
    }

    /// <summary>
    /// MergedCorners is the corners that go in less the distinct positions. Three repeated faces
    /// give 36 + 9 - 8 = 37; the sliver adds a midpoint as a ninth position, so 39 - 9 = 30; two
    /// shells give 72 - 16 = 56. Counts a case does not name must keep their default, because the
    /// whole report is compared.
    /// </summary>
    public static TheoryData<string, Func<Vector3[], Vector3[]>, RepairReport, float> Damages() => new()
    {
        { "one face flipped", c => FlipTriangles(c, 4), new RepairReport { MergedCorners = 28, FlippedTriangles = 1, Shells = 1 }, 1f },
        { "all faces flipped", c => FlipTriangles(c, Enumerable.Range(0, 12).ToArray()), new RepairReport { MergedCorners = 28, FlippedTriangles = 12, Shells = 1 }, 1f },
        { "faces repeated", c => [.. c, .. c[..9]], new RepairReport { MergedCorners = 37, DuplicateTriangles = 3, Shells = 1 }, 1f },
        { "a repeat flipped", c => [.. c, c[0], c[2], c[1]], new RepairReport { MergedCorners = 31, DuplicateTriangles = 1, Shells = 1 }, 1f },
        { "a flat sliver", c => [.. c, c[0], c[1], (c[0] + c[1]) / 2], new RepairReport { MergedCorners = 30, DegenerateTriangles = 1, Shells = 1 }, 1f },
        { "a flat triangle the surface runs through", WithFlatTriangleInFirstSide, new RepairReport { MergedCorners = 33, DegenerateTriangles = 1, Shells = 1 }, 1f },
        { "one triangle missing", c => c[3..], new RepairReport { MergedCorners = 25, Shells = 1, HolesClosed = 1 }, 1f },
        { "a whole side missing", c => c[6..], new RepairReport { MergedCorners = 22, Shells = 1, HolesClosed = 1 }, 1f },
        { "two shells, one inside out", c => [.. c, .. FlipTriangles(Moved(c, new Vector3(3, 0, 0)), Enumerable.Range(0, 12).ToArray())],
            new RepairReport { MergedCorners = 56, FlippedTriangles = 12, Shells = 2 }, 2f },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedMeshesComeOutClosedAndOutward(string damage, Func<Vector3[], Vector3[]> damaged, RepairReport expected, float volume)
    {
        var repaired = MeshRepair.Repair(Soup(damaged(ModelFiles.Cube())));
        // Compared inside Assert.True so that a failure names the damage and prints the actual
        // report.
        Assert.True(expected == repaired.Report, $"{damage}: {repaired.Report}");
        AssertClosedWithVolume(repaired, volume);
    }

    [Fact]
    public void AnOpenTubesRimsAreTooLargeToCloseAndAreReported()
    {
        // The tube has walls but no caps, so each rim is a loop of this many edges, one more than
        // the repair may close.
        const int segments = MeshRepair.MaxHoleEdges + 1;
        var corners = new List<Vector3>();
        for (var i = 0; i < segments; i++)
        {
            // The last segment ends at a full turn, where the float sine is not quite 0. The seam
            // closes only if corners that nearly coincide are merged; left open, it would add 2
            // edges to the boundary count below.
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 p0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), p1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
            corners.AddRange([p0, p1 + Vector3.UnitY, p1, p0, p0 + Vector3.UnitY, p1 + Vector3.UnitY]);
        }
        var repaired = MeshRepair.Repair(Soup([.. corners]));
        Assert.Equal(2, repaired.Report.HolesLeftOpen);
        Assert.Equal(0, repaired.Report.HolesClosed);
        Assert.Equal(2 * segments, EdgeTopology.Of(repaired.Indices).BoundaryEdges);
        Assert.Contains("2 holes too large to close", repaired.Report.Describe());
    }

    /// <summary>
    /// The first case passes edge 1-2 in opposite directions, as a sound surface does; the second
    /// passes it twice from 1 to 2. In the third, three triangles share edge 0-1, which counts as
    /// over-shared only, although two of them run the same way.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 2, 1, 3 }, 4, 0, 0)]
    [InlineData(new[] { 0, 1, 2, 1, 2, 3 }, 4, 0, 1)]
    [InlineData(new[] { 0, 1, 2, 1, 0, 3, 0, 1, 4 }, 6, 1, 0)]
    public void EdgeTopologyCountsBoundaryOverSharedAndSameDirectionEdges(int[] indices, int boundary, int overShared, int sameDirection) =>
        Assert.Equal(new EdgeTopology(boundary, overShared, sameDirection), EdgeTopology.Of(indices));

    /// <summary>
    /// Takes three corners per triangle, so the length must be a multiple of 3; otherwise the last
    /// step reads past the end and throws.
    /// </summary>
    internal static TriangleSoup Soup(Vector3[] corners)
    {
        var soup = new TriangleSoup();
        for (var i = 0; i < corners.Length; i += 3) soup.Add(corners[i], corners[i + 1], corners[i + 2]);
        return soup;
    }

    /// <summary>
    /// Swapping a triangle's second and third corners reverses its winding. The work is done on a
    /// clone, so the caller's array stays as it was.
    /// </summary>
    private static Vector3[] FlipTriangles(Vector3[] corners, params int[] triangles)
    {
        var copy = (Vector3[])corners.Clone();
        foreach (var t in triangles) (copy[t * 3 + 1], copy[t * 3 + 2]) = (copy[t * 3 + 2], copy[t * 3 + 1]);
        return copy;
    }

    // The first side's first triangle split at the middle of the side's diagonal, and the flat triangle that then
    // fills the diagonal, so the surface stays closed through it.
    private static Vector3[] WithFlatTriangleInFirstSide(Vector3[] cube)
    {
        // The flat triangle p0, m, p2 joins the two halves to the side's other triangle, which
        // still has the undivided diagonal. Dropping it alone would leave open edges there, so the
        // repair has to reconnect the neighbours.
        Vector3 p0 = cube[0], p3 = cube[1], p2 = cube[2], m = (p0 + p2) / 2f;
        return [p0, p3, m, m, p3, p2, p0, m, p2, .. cube[3..]];
    }

    private static Vector3[] Moved(Vector3[] corners, Vector3 by) => corners.Select(c => c + by).ToArray();

    /// <summary>
    /// Sums the signed volumes of the tetrahedra between the origin and each triangle. The sum is
    /// independent of the origin's place only for a closed surface, hence the first check. An
    /// outward unit cube gives 1, an inside-out one -1, which would cancel a second, sound shell.
    /// </summary>
    private static void AssertClosedWithVolume(RepairedMesh mesh, float volume)
    {
        Assert.True(EdgeTopology.Of(mesh.Indices).IsClosedAndOriented, EdgeTopology.Of(mesh.Indices).ToString());
        var v = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            v += Vector3.Dot(mesh.Positions[mesh.Indices[t]], Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]])) / 6f;
        Assert.Equal(volume, v, 4);
    }
}
