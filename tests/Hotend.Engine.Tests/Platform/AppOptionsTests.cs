/*
 * Checks that AppOptions passes its notifications and settings on to subscribers. The tests
 * subscribe lambdas that record what they hear, trigger a change and compare the record, using a
 * RecordingLog where errors matter. A subscriber's exception must end up in the log and not in the
 * caller.
 */
using Hotend.Engine.Platform;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.Platform;

public class AppOptionsTests
{
    [Fact]
    public void A_failing_subscriber_is_logged_and_the_others_still_hear_the_notification()
    {
        var log = new RecordingLog();
        var options = new AppOptions(log);
        var heard = new List<string>();
        options.LowMemory += () => heard.Add("first");
        options.LowMemory += () => throw new InvalidOperationException("boom");
        // Subscribed after the one that throws: a plain multicast call would stop at the exception
        // and never reach it.
        options.LowMemory += () => heard.Add("third");

        options.RaiseLowMemory();

        Assert.Equal(["first", "third"], heard);
        Assert.Contains("boom", Assert.Single(log.Errors));
    }

    [Fact]
    public void Quality_changes_reach_the_host_with_the_apply_flag()
    {
        var options = new AppOptions(new RecordingLog());
        (int, bool)? seen = null;
        options.QualityLevelChanged += (level, now) => seen = (level, now);

        options.SetQualityLevel(1, applyExpensiveChanges: true);

        Assert.Equal(1, options.QualityLevel);
        Assert.Equal((1, true), seen);
    }

    [Fact]
    public void Full_screen_changes_reach_the_host_once_each()
    {
        var options = new AppOptions(new RecordingLog());
        var heard = new List<bool>();
        options.FullScreenChanged += heard.Add;

        options.FullScreen = true;
        // Setting the value it already has must raise nothing, so three assignments are heard as
        // two changes.
        options.FullScreen = true;
        options.FullScreen = false;

        Assert.Equal([true, false], heard);
        Assert.False(options.FullScreen);
    }
}
