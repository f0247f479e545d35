/*
 * Checks the grid of CoveragePoints against CoverageScan, which compares a query with every stored
 * point. Both must answer alike for random sets, for distances right at the spacing and for
 * non-finite coordinates. A last test covers storing order and clearing.
 */
using System.Numerics;
using Tintwell;

namespace Hotend.Game.Tests.Paint;

public sealed class CoveragePointsTests
{
    public static TheoryData<int, int, float, float> RandomSets => new()
    {
        // seed, stored points, spread of the points, grid snap (0: none)
        { 1, 0, 1f, 0f },
        { 2, 1, 1f, 0f },
        { 3, 50, 1f, 0f },
        { 4, 700, 1f, 0f },
        { 5, 3000, 1f, 0f },
        { 6, 400, 0.2f, 0f },
        { 7, 2000, 6f, 0f },
        // Points snapped to cell borders and to half-cells, so many pairs lie exactly on a border or a spacing apart.
        { 8, 600, 1f, CoveragePoints.Spacing },
        { 9, 600, 1f, CoveragePoints.Spacing / 2f },
        { 10, 300, 40f, CoveragePoints.Spacing },
    };

    [Theory]
    [MemberData(nameof(RandomSets))]
    public void Answers_equal_the_scan_on_random_point_sets(int seed, int count, float spread, float snap)
    {
        // The fixed seed repeats the same points and queries, so a reported failure can be run
        // again.
        var random = new Random(seed);
        Vector2 Next()
        {
            // Shifts the square by a tenth of its size, so coordinates fall below zero too: a
            // spread of 1 gives about -0.1 to 0.9.
            var p = new Vector2(random.NextSingle(), random.NextSingle()) * spread - new Vector2(spread * 0.1f);
            return snap > 0f ? new Vector2(MathF.Round(p.X / snap) * snap, MathF.Round(p.Y / snap) * snap) : p;
        }

        var points = new CoveragePoints();
        var stored = new List<Vector2>();
        for (var i = 0; i < count; i++)
        {
            var p = Next();
            points.Add(p);
            stored.Add(p);
        }

        var farAnswers = 0;
        for (var i = 0; i < 4000; i++)
        {
            // Queries at random, on and beside stored points, and a spacing (or a hair less or more) from them.
            var q = i % 4 == 0 || stored.Count == 0 ? Next() : stored[random.Next(stored.Count)];
            // With points stored, remainders 0 and 4 are random queries and 7 sits on a stored
            // point. The others step away from one: 1, 2 and 6 by a spacing (0.6 and 0.8 make a
            // diagonal of length 1), 3 by one float less, 5 by one float more.
            var d = (i % 8) switch
            {
                1 => new Vector2(CoveragePoints.Spacing, 0f),
                2 => new Vector2(0f, -CoveragePoints.Spacing),
                3 => new Vector2(MathF.BitDecrement(CoveragePoints.Spacing), 0f),
                5 => new Vector2(0f, MathF.BitIncrement(CoveragePoints.Spacing)),
                6 => new Vector2(CoveragePoints.Spacing * 0.6f, -CoveragePoints.Spacing * 0.8f),
                _ => Vector2.Zero,
            };
            var query = q + d;
            var expected = CoverageScan.IsFar(stored, query);
            Assert.True(expected == points.IsFarFromAll(query), $"seed {seed}: {query} should be {(expected ? "far" : "near")}");
            if (expected) farAnswers++;
        }
        // Guards against a run that compares nothing but near answers. An empty set never answers
        // far, and the sets of 2000 and 3000 points are exempt.
        if (count > 0 && count < 1000) Assert.True(farAnswers > 0, "the queries never met a far answer");
    }

    /// <summary>
    /// The limit is judged in floats: 0.54f - 0.5f comes out slightly above 0.04f, so that pair is
    /// far, while 0.04f from zero is near.
    /// </summary>
    [Theory]
    // stored, query, far
    [InlineData(0f, 0f, 0.04f, 0f, false)]
    [InlineData(0.04f, 0.04f, 0.08f, 0.04f, false)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.54f, true)]
    [InlineData(0f, 0f, 0.0401f, 0f, true)]
    [InlineData(0.039f, 0.039f, 0.041f, 0.041f, false)]
    [InlineData(0.079f, 0.5f, 0.12f, 0.5f, true)]
    [InlineData(-0.01f, 0f, 0.02f, 0f, false)]
    [InlineData(3.2f, -7.6f, 3.2f, -7.6399f, false)]
    public void A_point_exactly_the_spacing_away_or_across_a_cell_border_is_near(float sx, float sy, float qx, float qy, bool far)
    {
        var points = new CoveragePoints();
        points.Add(new Vector2(sx, sy));
        Assert.Equal(far, points.IsFarFromAll(new Vector2(qx, qy)));
        Assert.Equal(far, CoverageScan.IsFar([new Vector2(sx, sy)], new Vector2(qx, qy)));
    }

    [Fact]
    public void Non_finite_points_answer_as_the_scan_does()
    {
        // A distance of NaN is not greater than the spacing, so one stored NaN point keeps the
        // scan from ever answering far. An infinite point measured against itself gives NaN as
        // well, and 1e30 overflows to an infinite distance when squared.
        Vector2[] odd = [new(float.NaN, 0f), new(float.PositiveInfinity, 0.5f), new(0.5f, float.NegativeInfinity), new(1e30f, -1e30f), new(0.3f, 0.3f)];
        // The sets are all but the NaN point, all five, the huge point alone, and none.
        foreach (var storedSet in new[] { odd[1..], odd, new[] { odd[3] }, Array.Empty<Vector2>() })
        {
            var points = new CoveragePoints();
            foreach (var p in storedSet) points.Add(p);
            foreach (var query in odd.Append(new Vector2(0.31f, 0.3f)).Append(new Vector2(0.9f, 0.9f)))
                Assert.True(CoverageScan.IsFar(storedSet, query) == points.IsFarFromAll(query), $"{query} against {storedSet.Length} points");
        }
    }

    [Fact]
    public void Clearing_forgets_every_point_and_the_order_of_storing_is_kept()
    {
        var points = new CoveragePoints();
        Vector2[] added = [new(0.2f, 0.2f), new(0.9f, 0.1f), new(0.2f, 0.21f)];
        foreach (var p in added) points.Add(p);
        Assert.Equal(added, points);
        Assert.False(points.IsFarFromAll(new Vector2(0.21f, 0.2f)));

        points.Clear();
        Assert.Empty(points);
        // An empty set answers false as well, so this alone does not show that the points are
        // gone; the far answer after adding a distant point does.
        Assert.False(points.IsFarFromAll(new Vector2(0.21f, 0.2f)));
        points.Add(new Vector2(0.6f, 0.6f));
        Assert.True(points.IsFarFromAll(new Vector2(0.21f, 0.2f)));
    }
}
