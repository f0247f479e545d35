/*
 * Checks the count of spaced UV points that serves as a model's 100 percent when it is painted.
 * Small hand-made inputs fix the distance rule, and the library's models then test the stored
 * count against a geometric limit and against other ways of spraying. Which points are kept
 * depends on the order they arrive in, so the spraying tests choose their order deliberately.
 */
using System.Numerics;
using Hotend.Game.Content.Layers;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Tests.Content;

[Collection(ModelLibraryCollection.Name)]
public sealed class UvCountTests(ModelLibraryFixture library)
{
    [Theory]
    [InlineData(0.0401f, 2)]
    [InlineData(0.04f, 1)]
    [InlineData(0.02f, 1)]
    public void ThePainterKeepsAPointOnlyWhenItIsMoreThanTheSpacingFromEveryKeptPoint(float distance, int kept)
    {
        Assert.Equal(kept, PaintCoverage.CountKept([new Vector2(0f, 0.5f), new Vector2(distance, 0.5f)]));
    }

    /// <summary>
    /// The pairs lie about 0.038, 0.031 and 0.002 apart, all within 0.04, but on either side of a
    /// multiple of 0.04 in x, in both axes and in y. Looking only in a point's own cell would count
    /// two.
    /// </summary>
    [Theory]
    [InlineData(0.021f, 0.5f, 0.059f, 0.5f)]
    [InlineData(0.039f, 0.039f, 0.061f, 0.061f)]
    [InlineData(0.5f, 0.079f, 0.5f, 0.081f)]
    public void PointsCloseTogetherAcrossGridCellsStillCountAsNear(float ax, float ay, float bx, float by)
    {
        Assert.Equal(1, PaintCoverage.CountKept([new Vector2(ax, ay), new Vector2(bx, by)]));
    }

    [Fact]
    public void EveryUvCountIsPositiveAndBelowWhatTheTextureCanHold()
    {
        foreach (var model in library.Models)
        {
            var area = UvArea(model);
            // Points more than 0.04 apart cannot be packed tighter than a hexagonal grid.
            var most = area * 2f / (MathF.Sqrt(3f) * Tintwell.CoveragePoints.Spacing * Tintwell.CoveragePoints.Spacing);
            // A hexagonal grid holds 2 / (√3 × spacing²) points per unit of area, about 721 for a
            // full texture at 0.04. The cast rounds the limit down.
            Assert.InRange(model.UvCount, 50, (int)most);
        }
    }

    [Fact]
    public void SprayingTheWholeModelInAnotherPatternReachesOneHundredPercent()
    {
        foreach (var model in library.Models)
        {
            var samples = PaintCoverage.ReachableSamples(model.Mesh);
            // The order below cuts the turn into strips of 0.08 radians, about 79 in all, and
            // climbs each from the bottom.
            var centre = model.Mesh.Bounds.Center;
            // Up-and-down strokes while the bed turns, instead of bands round the object.
            var strokes = samples.OrderBy(s => (int)MathF.Floor((MathF.Atan2(s.Position.Z - centre.Z, s.Position.X - centre.X) + MathF.PI) / 0.08f))
                .ThenBy(s => s.Position.Y).Select(s => s.Uv);
            // Whole-number division rounds down, so 499 of 500 points gives 99 and fails.
            var percent = 100 * PaintCoverage.CountKept(strokes) / model.UvCount;
            Assert.True(percent >= 100, $"{model.Name} reaches only {percent}%");
        }
    }

    [Fact]
    public void SprayingHalfTheModelGivesAboutHalf()
    {
        var percents = new List<int>();
        foreach (var model in library.Models)
        {
            var samples = PaintCoverage.ReachableSamples(model.Mesh);
            var centre = model.Mesh.Bounds.Center;
            var half = samples.Where(s => s.Position.Y < centre.Y);
            var percent = 100 * PaintCoverage.CountKept(PaintCoverage.InSweepOrder(half, centre).Select(s => s.Uv)) / model.UvCount;
            percents.Add(percent);
            // Half the height need not hold half the texture area, so a single model gets a wide
            // range and the average a narrower one.
            Assert.InRange(percent, 25, 85);
        }
        Assert.InRange(percents.Average(), 45, 70);
    }

    private static float UvArea(ModelAsset model)
    {
        var uv = model.Mesh.Uv;
        var tris = model.Mesh.Triangles;
        var sum = 0f;
        for (var t = 0; t < tris.Length; t += 3)
        {
            var a = uv[tris[t]];
            var b = uv[tris[t + 1]] - a;
            var c = uv[tris[t + 2]] - a;
            // Half the cross product of two edges is the triangle's area: edges (0.1, 0) and (0,
            // 0.2) give 0.01. Abs keeps triangles of opposite winding from cancelling out.
            sum += MathF.Abs(b.X * c.Y - b.Y * c.X) * 0.5f;
        }
        return sum;
    }
}
