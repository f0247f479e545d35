/*
 * Checks the order and length of the frame list that TimelapseScript builds for the time-lapse,
 * without drawing anything.
 */
using Hotend.Game.Share;

namespace Hotend.Game.Tests.Share;

public class TimelapseScriptTests
{
    [Fact]
    public void The_story_opens_and_ends_on_the_finished_card_and_plays_about_six_seconds_in_order()
    {
        var frames = TimelapseScript.Frames();
        Assert.Equal(ShareMoment.Finished, frames[0].Moment);
        Assert.Equal(ShareMoment.Finished, frames[^1].Moment);
        Assert.InRange(TimelapseScript.Seconds(frames), 5.5f, 7f);
        // Drops the opening and closing card frames, which show the finished state and would break
        // the forward-only check.
        var story = frames.Skip(1).SkipLast(1).Select(f => f.Moment).ToArray();
        Assert.All(story, m => Assert.False(m.Card));
        // Each stage only moves forward, and one starts once the one before it is done.
        for (var i = 1; i < story.Length; i++)
        {
            Assert.True(story[i].Print >= story[i - 1].Print && story[i].Finish >= story[i - 1].Finish && story[i].Turn >= story[i - 1].Turn && story[i].Paint >= story[i - 1].Paint);
            // The comparison is exact: a stage must reach 1 itself, not a rounded 0.999, before
            // the next begins.
            if (story[i].Finish > 0f) Assert.Equal(1f, story[i].Print);
            if (story[i].Turn > 0f) Assert.Equal(1f, story[i].Finish);
        }
        Assert.Equal((0f, 1f, 1f), (story[0].Print, story[^1].Turn, story[^1].Paint));
    }
}
