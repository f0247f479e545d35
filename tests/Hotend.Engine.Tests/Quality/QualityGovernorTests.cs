using Hotend.Engine.Quality;

namespace Hotend.Engine.Tests.Quality;

public class QualityGovernorTests
{
    private const double Budget = 1.0 / 60;

    /// <summary>
    /// Plays <paramref name="seconds"/> of frames on a machine where a frame at level L takes
    /// <paramref name="msPerLevel"/>[L] (the display waits out the rest of 1/60 s) and returns the level changes as
    /// (second, new level).
    /// </summary>
    private static List<(double At, int Level)> Play(double[] msPerLevel, int start, double seconds, Func<double, double>? load = null)
    {
        var governor = new QualityGovernor(msPerLevel.Length, Budget, start);
        var changes = new List<(double, int)>();
        for (var t = 0.0; t < seconds;)
        {
            var work = msPerLevel[governor.Level] / 1000 * (load?.Invoke(t) ?? 1);
            var frame = Math.Max(work, Budget);
            t += frame;
            var before = governor.Level;
            if (governor.Observe(work, frame) != before) changes.Add((Math.Round(t, 1), governor.Level));
        }
        return changes;
    }

    [Theory]
    // Room at every level: climbs to the richest, one step per calm spell.
    [InlineData(new[] { 6.0, 4, 3, 2 }, 2, 20, 0, 2)]
    // Misses at every level: sinks to the cheapest and stays.
    [InlineData(new[] { 40.0, 30, 25, 20 }, 0, 20, 3, 3)]
    // The richest misses, the next fits with no room to spare: steps down once and stays.
    [InlineData(new[] { 20.0, 12, 8, 6 }, 0, 60, 1, 1)]
    // The middle step costs what the one above does, the cheapest helps: it is passed through to the cheapest.
    [InlineData(new[] { 40.0, 20, 20, 10 }, 0, 30, 3, 3)]
    // Fits as it is: nothing changes.
    [InlineData(new[] { 14.0, 10, 8, 6 }, 0, 30, 0, 0)]
    // One level only: nothing to step to.
    [InlineData(new[] { 40.0 }, 0, 10, 0, 0)]
    public void Frame_time_sequences_lead_to_the_expected_level(double[] msPerLevel, int start, double seconds, int expectedLevel, int expectedChanges)
    {
        var changes = Play(msPerLevel, start, seconds);
        Assert.Equal(expectedChanges, changes.Count);
        Assert.Equal(expectedLevel, changes.Count == 0 ? start : changes[^1].Level);
    }

    [Fact]
    public void A_level_that_misses_only_just_is_tried_again_ever_more_rarely_and_never_flickers()
    {
        // Level 0 misses (16 ms), level 1 leaves room (7 ms): without hysteresis this would switch every few seconds.
        var changes = Play([16.0, 7, 5], 0, 300);
        var stepsUp = changes.Where((c, i) => i > 0 && c.Level < changes[i - 1].Level).Select(c => c.At).ToList();
        var gaps = stepsUp.Zip(stepsUp.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 2, $"expected repeated tries, got {string.Join(", ", changes)}");
        // Each failed try doubles the wait before the next, up to the longest wait.
        for (var i = 1; i < gaps.Count; i++)
            Assert.True(gaps[i] > Math.Min(gaps[i - 1] * 1.5, QualityGovernor.MaxCalmSeconds), $"tries at {string.Join(", ", stepsUp)} do not back off");
        // Never more than one level away from where it belongs, and never two changes within one second.
        Assert.All(changes, c => Assert.InRange(c.Level, 0, 1));
        Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= 1.0));
    }

    [Fact]
    public void A_step_down_that_is_no_faster_is_taken_back_and_tried_ever_more_rarely()
    {
        // Multisampling (level 0) misses; every cheaper level costs the same as level 1, which misses too.
        var msPerLevel = new[] { 40.0, 20, 20, 20 };
        var governor = new QualityGovernor(msPerLevel.Length, Budget, 0);
        var framesAt = new int[msPerLevel.Length];
        var triesBelow = new List<double>();
        for (var t = 0.0; t < 300;)
        {
            var before = governor.Level;
            var work = msPerLevel[before] / 1000;
            t += work;
            framesAt[before]++;
            if (governor.Observe(work, work) == 2 && before == 1) triesBelow.Add(t);
        }
        // Nearly every frame at level 1: quality is not given up for nothing.
        Assert.True(framesAt[1] > 0.9 * framesAt.Sum(), $"frames per level {string.Join(", ", framesAt)}");
        var gaps = triesBelow.Zip(triesBelow.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 2, $"tries at {string.Join(", ", triesBelow)}");
        for (var i = 1; i < gaps.Count; i++)
            Assert.True(gaps[i] > Math.Min(gaps[i - 1] * 1.5, QualityGovernor.MaxCalmSeconds), $"tries at {string.Join(", ", triesBelow)} do not back off");
    }

    [Fact]
    public void On_a_loaded_machine_a_cheaper_level_is_kept_though_stalls_leave_its_slow_frames_as_slow()
    {
        // Every level stalls on one frame in seven (other processes hold the cores), so the slow tail of every
        // second is the same; the typical frame shows that the cheapest level is the fastest.
        var msPerLevel = new[] { 30.0, 20, 20, 12 };
        var governor = new QualityGovernor(msPerLevel.Length, Budget, 1);
        var framesAt = new int[msPerLevel.Length];
        var frame = 0;
        for (var t = 0.0; t < 120; frame++)
        {
            var level = governor.Level;
            var work = (frame % 7 == 0 ? 45.0 : msPerLevel[level]) / 1000;
            t += work;
            framesAt[level]++;
            governor.Observe(work, work);
        }
        Assert.Equal(3, governor.Level);
        Assert.True(framesAt[3] > 0.9 * framesAt.Sum(), $"frames per level {string.Join(", ", framesAt)}");
    }

    [Fact]
    public void A_step_down_judged_useless_while_the_scene_grew_dearer_is_made_again()
    {
        // Level 1 just misses for the first two seconds, then the scene costs nearly twice as much (a burst) at
        // every level; the cheaper levels, measured only after it grew, look no faster than the light second that
        // missed. Measured again, level 1 shows that they were.
        double Cost(int level, double t) => (t < 2.2 ? 1 : 1.9) * new[] { 30.0, 15.5, 14, 10.5 }[level];
        var governor = new QualityGovernor(4, Budget, 1);
        var framesAt = new int[4];
        for (var t = 0.0; t < 60;)
        {
            var level = governor.Level;
            var work = Cost(level, t) / 1000;
            var frame = Math.Max(work, Budget);
            t += frame;
            if (t > 10) framesAt[level]++;
            governor.Observe(work, frame);
        }
        Assert.Equal(3, governor.Level);
        Assert.Equal(framesAt.Sum(), framesAt[3]);
    }

    [Fact]
    public void A_burst_of_load_steps_down_and_the_level_comes_back_once_the_load_is_gone()
    {
        // 8 ms frames at level 0; a neighbour triples the cost from second 10 to 20.
        var changes = Play([8.0, 5, 3, 2], 0, 60, t => t is >= 10 and < 20 ? 3 : 1);
        Assert.Contains(changes, c => c.At is > 10 and < 14 && c.Level == 1);
        Assert.Equal(0, changes[^1].Level);
        Assert.All(changes.Where(c => c.At < 10), c => Assert.Fail($"changed before the load: {c}"));
    }

    [Fact]
    public void A_single_slow_frame_in_a_second_does_not_step_down()
    {
        var governor = new QualityGovernor(4, Budget, 0);
        for (var second = 0; second < 5; second++)
            for (var f = 0; f < 60; f++)
                governor.Observe(f == 30 ? 0.1 : 0.008, f == 30 ? 0.1 : Budget);
        Assert.Equal(0, governor.Level);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    public void Unusable_times_are_ignored(double bad)
    {
        var governor = new QualityGovernor(4, Budget, 1);
        for (var f = 0; f < 600; f++) governor.Observe(bad, Budget);
        for (var f = 0; f < 600; f++) governor.Observe(Budget, bad);
        Assert.Equal(1, governor.Level);
    }

    [Fact]
    public void A_level_set_from_outside_is_taken_and_its_first_second_is_not_judged()
    {
        var governor = new QualityGovernor(4, Budget, 0);
        governor.Reset(9);
        Assert.Equal(3, governor.Level);
        governor.Reset(0);
        // The first second after the change is slow (set-up) and must not count.
        for (var f = 0; f < 30; f++) governor.Observe(0.04, 0.04);
        Assert.Equal(0, governor.Level);
        for (var f = 0; f < 30; f++) governor.Observe(0.04, 0.04);
        Assert.Equal(1, governor.Level);
    }
}
