/*
 * Feeds a HouseVideo small time steps and checks its states, the events it raises and the errors
 * it logs. Started builds and initializes a video whose two handlers write to _heard; Loaded takes
 * it on through Load and the delay until it can be shown; Run moves the time. A test then calls
 * Show, Close or Load and compares _heard, order included, with what should have arrived. xUnit
 * makes a new instance for each test case, so _heard and _log start empty.
 */
using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.RewardedVideo;

public class HouseVideoTests
{
    /// <summary>
    /// Shared by the tests, so Assert.Same can tell that the video keeps this very object and not a
    /// copy.
    /// </summary>
    private static readonly AdRequest Request = new AdRequestBuilder().AddKeyword("printing").AddTestDevice("ci").Build();

    private readonly RecordingLog _log = new();
    private readonly List<string> _heard = [];

    /// <summary>
    /// Unless a test passes settings, a break lasts 5 s and a load takes 1 s; the times in the
    /// tests are chosen around these two numbers.
    /// </summary>
    private HouseVideo Started(HouseVideoSettings? settings = null, Random? random = null)
    {
        var video = new HouseVideo(settings ?? new HouseVideoSettings(DurationSeconds: 5f, LoadDelaySeconds: 1f), _log, random);
        video.RewardEarned += (_, reward) => _heard.Add("reward " + reward.Type);
        video.Closed += (_, _) => _heard.Add("closed");
        video.Initialize("app");
        return video;
    }

    private static void Run(HouseVideo video, float seconds, float step = 1f / 60f)
    {
        // Steps are whole, so the time fed is rounded up to a multiple of the step. The small
        // margin keeps rounding in the sum from adding a step: 0.12 s in steps of 0.04 s is three
        // steps, not four.
        for (var t = 0f; t < seconds - 1e-4f; t += step) video.Advance(step);
    }

    private HouseVideo Loaded(HouseVideoSettings? settings = null)
    {
        var video = Started(settings);
        video.Load(Request, "unit");
        // Goes 0.05 s, three frames, past the delay, so that rounding in the summed steps cannot
        // leave the load just short of ready.
        Run(video, video.Settings.LoadDelaySeconds + 0.05f);
        Assert.True(video.IsLoaded);
        return video;
    }

    [Fact]
    public void A_load_is_ready_after_its_delay_and_keeps_the_request()
    {
        var video = Started();
        video.Load(Request, "unit");
        // 0.9 s stops short of the 1 s delay; the 0.15 s further down brings the sum to 1.05 s,
        // just past it.
        Run(video, 0.9f);
        Assert.Equal(HouseVideoState.Loading, video.State);
        Assert.False(video.IsLoaded);
        Run(video, 0.15f);
        Assert.True(video.IsLoaded);
        Assert.Same(Request, video.LastRequest);
        Assert.Empty(_heard);
    }

    [Theory]
    // started, unit id
    [InlineData(false, "unit")]
    [InlineData(true, "")]
    [InlineData(true, "  ")]
    public void A_load_before_the_start_or_without_a_unit_is_logged_and_ignored(bool started, string unit)
    {
        // Built without Started, which would initialize it. With no delay, a load wrongly accepted
        // would leave the Empty state within the second run below.
        var video = new HouseVideo(new HouseVideoSettings(LoadDelaySeconds: 0f), _log);
        if (started) video.Initialize("app");
        video.Load(Request, unit);
        Run(video, 1f);
        Assert.Equal(HouseVideoState.Empty, video.State);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void A_break_watched_to_the_end_counts_down_then_sends_the_reward_and_then_the_close_once()
    {
        var video = Loaded();
        video.Show();
        Assert.True(video.IsShowing);
        Assert.False(video.IsLoaded);
        Run(video, 2f);
        // After 2 s of 5 s, 3 s are left and 2 / 5 = 0.4 is done; two decimals allow for rounding
        // over 120 steps.
        Assert.Equal(3f, video.SecondsLeft, 2);
        Assert.Equal(0.4f, video.Progress, 2);
        Assert.Empty(_heard);

        Run(video, 3.05f);
        // The break ended at 5 s; three more seconds show that neither event comes twice.
        Run(video, 3f);
        Assert.Equal(["reward reward", "closed"], _heard);
        Assert.False(video.IsShowing);
        Assert.Equal(0f, video.SecondsLeft);
    }

    [Fact]
    public void A_break_closed_early_sends_only_the_close_and_a_second_close_nothing()
    {
        var video = Loaded();
        video.Show();
        // Stops 0.1 s before the reward is due. The 2 s run after the closes passes that moment,
        // so a countdown still running would show up in _heard.
        Run(video, 4.9f);
        video.Close();
        video.Close();
        Run(video, 2f);
        Assert.Equal(["closed"], _heard);
        Assert.False(video.IsShowing);
    }

    [Fact]
    public void Showing_with_nothing_loaded_is_logged_and_shows_nothing()
    {
        var video = Started();
        video.Show();
        Assert.False(video.IsShowing);
        Assert.Equal(0, video.Shows);
        Assert.Contains(_log.Errors, e => e.Contains("no video loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void The_next_video_is_fetched_while_a_break_shows_so_a_load_at_its_end_is_ready_at_once()
    {
        var video = Loaded();
        video.Show();
        Run(video, 5.05f);
        Assert.True(video.IsLoaded);
        // No time passes between this Load and the Show, so a Load that dropped the ready video
        // for a new fetch would leave nothing to show.
        video.Load(Request, "unit");
        video.Show();
        Assert.True(video.IsShowing);
        Assert.Equal(2, video.Shows);
    }

    [Theory]
    // failure rate, loads, fewest failures, most failures
    [InlineData(0f, 50, 0, 0)]
    [InlineData(1f, 50, 50, 50)]
    [InlineData(0.5f, 400, 160, 240)]
    public void Loads_fail_at_the_configured_rate(float rate, int loads, int fewest, int most)
    {
        // The fixed seed gives the same failures on each run. At rate 0.5, 400 loads fail 200
        // times on average with a standard deviation of 10, so 160 to 240 is four deviations
        // either way.
        var video = new HouseVideo(new HouseVideoSettings(LoadDelaySeconds: 0.1f, LoadFailureRate: rate), _log, new Random(7));
        video.Initialize("app");
        var failures = 0;
        video.Load(Request, "unit");
        // Each round one fetch ends and the next starts: a show starts one, and so does a load after a failure.
        for (var i = 0; i < loads; i++)
        {
            // Three steps of 0.04 s pass the 0.1 s delay, so each round sees its fetch end.
            Run(video, 0.12f, 0.04f);
            if (video.IsLoaded)
            {
                video.Show();
                video.Close();
            }
            else
            {
                failures++;
                video.Load(Request, "unit");
            }
        }
        Assert.InRange(failures, fewest, most);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_close_still_arrives()
    {
        var video = Loaded();
        // Added after the handler from Started, and handlers run in the order they were added, so
        // the reward is noted before this one throws.
        video.RewardEarned += (_, _) => throw new InvalidOperationException("broken feature");
        video.Show();
        Run(video, 5.05f);
        Assert.Equal(["reward reward", "closed"], _heard);
        Assert.Contains(_log.Errors, e => e.Contains("broken feature", StringComparison.Ordinal));
    }

    /// <summary>
    /// Values outside a range move to its nearer end. NaN has no nearer end and would pass through
    /// a plain clamp, so it turns into 5, 1.5 and 0 instead.
    /// </summary>
    [Theory]
    // duration, delay, rate → duration, delay, rate
    [InlineData(0f, -3f, -1f, HouseVideoSettings.MinDurationSeconds, 0f, 0f)]
    [InlineData(1000f, 1000f, 2f, HouseVideoSettings.MaxSeconds, HouseVideoSettings.MaxSeconds, 1f)]
    [InlineData(float.NaN, float.NaN, float.NaN, 5f, 1.5f, 0f)]
    [InlineData(3f, 0.5f, 0.25f, 3f, 0.5f, 0.25f)]
    public void Settings_are_brought_into_range(float duration, float delay, float rate, float wantDuration, float wantDelay, float wantRate)
    {
        var video = new HouseVideo(new HouseVideoSettings(duration, delay, rate), _log);
        Assert.Equal(new HouseVideoSettings(wantDuration, wantDelay, wantRate), video.Settings);
    }

    [Fact]
    public void A_request_holds_keywords_and_test_devices_in_order_and_later_additions_do_not_change_it()
    {
        var builder = new AdRequestBuilder().AddKeyword("a").AddKeyword("b").AddTestDevice("x");
        var request = builder.Build();
        // Comes after Build, so the request passes only if it does not share its keyword list with
        // the builder.
        builder.AddKeyword("c");
        Assert.Equal(["a", "b"], request.Keywords);
        Assert.Equal(["x"], request.TestDevices);
    }
}
