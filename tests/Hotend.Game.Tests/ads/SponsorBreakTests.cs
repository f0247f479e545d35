/*
 * Plays rewarded video breaks through a complete game driven by GameHarness and checks what they
 * stop, reward and leave alone. A test brings the game to a point where a video can be asked for,
 * either by bursting the print and pressing the continue button or by calling the ads object
 * directly. It then runs simulated time and reads the cover, the manager's fields and the log.
 * xUnit makes a new instance for each case, so the harness is not shared and Dispose ends it.
 * Several checks compare exact log lines, so rewording a message in the game breaks them.
 */
using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Input;
using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Completion;
using Hotend.Game.Control;
using Hotend.Game.Heat;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Ads;

/// <summary>The house video's sponsor break played through the window's controls at simulated time.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SponsorBreakTests : IDisposable
{
    private readonly GameHarness _game = new();

    private Manager M => _game.Manager;
    /// <summary>
    /// The cast holds only while the harness registers a HouseVideo as its SDK; the tests need the
    /// concrete type for Settings, Shows and IsLoaded.
    /// </summary>
    private HouseVideo Video => (HouseVideo)_game.Scene.Services.Get<IRewardedVideoSdk>()!;
    private SceneCover Cover => _game.Scene.Services.Get<SceneCover>()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_continue_watched_to_the_end_reassembles_the_printer_and_the_game_stands_still_meanwhile()
    {
        BurstToFailureScreen();
        ClickContinue();
        Assert.True(Cover.IsShown);
        // Taken once the cover is up, so the exact comparisons below hold only if neither the
        // clock nor a piece moves at all during the break.
        var clock = _game.Scene.Clock.Time;
        var pieces = PiecePositions();

        // The countdown starts at 5, so after 2.1 seconds about 2.9 remain and show as 3, rounded
        // up. The 3 seconds run later bring the total to 5.1, just past the end.
        _game.Run(2.1f);
        Assert.Equal(clock, _game.Scene.Clock.Time);
        Assert.Equal(pieces, PiecePositions());
        Assert.Equal("3", CoverText("countdown").Content);
        Assert.True(M.failedUI.ActiveSelf);

        _game.Run(3f);
        Assert.False(Cover.IsShown);
        Assert.False(M.failedUI.ActiveSelf);
        AssertInOrder(
            "#ManagerAds: OnRewardedVideoRewardedEvent received",
            "#ManagerAds: RewardBasedVideoRewarded, Type: continue",
            "#ManagerAds: LoadRewardBasedVideo");
        Assert.Contains("#ManagerAds: OnRewardedVideoClosedEvent received", _game.Log.Infos);
        Assert.True(_game.RunUntil(() => M.canHold && M.clonPrinter is null, M.printerFixDuration + 1f));
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("Esc")]
    public void A_break_closed_early_leaves_the_failure_as_it_was_and_loads_the_next_video(string how)
    {
        BurstToFailureScreen();
        // Kept to compare by reference later: a repaired or rebuilt printer would be null or
        // another object.
        var broken = M.clonPrinter;
        ClickContinue();
        _game.Run(1f);

        if (how == "Esc")
        {
            _game.KeyDown(Key.Escape);
            _game.KeyUp(Key.Escape);
        }
        else
        {
            // The close button lives in the cover's own scene, not in the game's, so it is looked
            // up there.
            _game.PointerDown(Cover.Scene.Find("close")!);
            _game.PointerUp();
        }

        Assert.False(Cover.IsShown);
        // Runs past the moment the break would have ended by itself, so a reward that still fired
        // after the early close would show up in the log.
        _game.Run(Video.Settings.DurationSeconds + 1f);
        // Esc closed the break only: it did not reach the failure screen's give-up.
        Assert.True(M.failedUI.ActiveSelf);
        Assert.Same(broken, M.clonPrinter);
        Assert.DoesNotContain(_game.Log.Infos, l => l.Contains("RewardBasedVideoRewarded", StringComparison.Ordinal));
        // One load for the video just shown and one for its replacement, which has finished
        // loading by now.
        Assert.Equal(2, _game.Log.Infos.Count(l => l == "#ManagerAds: LoadRewardBasedVideo"));
        Assert.True(Video.IsLoaded);
    }

    [Fact]
    public void While_a_break_shows_printing_stops_and_neither_the_pointer_nor_the_keys_reach_the_game()
    {
        _game.PointerDown(M.holdHandlerButton);
        _game.PointerUp();
        Assert.True(_game.RunUntil(() => !M.isFirstMovement && M.canHold, 4f));
        // Lets the print move on before the break; the video must also have loaded by now, since
        // asking earlier shows nothing.
        _game.Run(0.5f);
        _game.Game.Ads.SetRBVideoSourceAndShow("8");
        Assert.True(Cover.IsShown);
        var head = M.printerPathObject.Transform.Position;
        var needle = M.overloadingBar.Transform.LocalEulerAngles;

        // Pointer and key are both pressed under the cover and released before it goes, so the
        // movement checked afterwards comes from printing resuming and not from an input still
        // held.
        _game.PointerDown(M.holdHandlerButton);
        _game.KeyDown(Key.Space);
        _game.Run(1.5f);
        Assert.Equal(head, M.printerPathObject.Transform.Position);
        Assert.Equal(needle, M.overloadingBar.Transform.LocalEulerAngles);
        Assert.False(M.isHoldState);
        Assert.True(AudioSystem.Of(_game.Scene).Mixer.Paused);
        _game.KeyUp(Key.Space);
        _game.PointerUp();

        // With the 1.5 seconds already run, this passes the end of the break whatever its duration
        // is set to.
        _game.Run(Video.Settings.DurationSeconds);
        Assert.False(Cover.IsShown);
        _game.Run(0.5f);
        Assert.NotEqual(head, M.printerPathObject.Transform.Position);
        Assert.False(AudioSystem.Of(_game.Scene).Mixer.Paused);
    }

    [Fact]
    public void A_claim_shows_a_second_break_and_only_its_end_triples_the_payout()
    {
        M.moneyAmount = 73;
        _game.Run(Video.Settings.LoadDelaySeconds + 0.1f);
        _game.Game.Ads.SetRBVideoSourceAndShow(LevelResult.ClaimSource);

        // Ends the first break and enters the second by at most 0.1 seconds. The payout must still
        // be 73 here, because the first end alone earns nothing.
        _game.Run(Video.Settings.DurationSeconds + 0.1f);
        Assert.Equal(2, Video.Shows);
        Assert.True(Cover.IsShown);
        Assert.Equal(73, M.moneyAmount);

        // The second break has already begun, so one more full duration finishes it and 73 becomes
        // 3 * 73 = 219.
        _game.Run(Video.Settings.DurationSeconds);
        Assert.False(Cover.IsShown);
        Assert.Equal(219, M.moneyAmount);
    }

    [Theory]
    // the network's failure rate, seconds waited before asking
    [InlineData(0f, 0f)]
    [InlineData(1f, 3f)]
    public void Asking_before_a_video_loaded_or_after_a_failed_load_logs_and_shows_nothing(float failureRate, float wait)
    {
        // The failure rate is fixed when the video is constructed, so this test builds its own
        // harness. Rate 0 with no wait asks before loading is done; rate 1 with 3 seconds asks
        // after a load has failed.
        using var game = new GameHarness(videoNetwork: new HouseVideo(new HouseVideoSettings(LoadFailureRate: failureRate), new TestLog()));
        game.Run(wait);
        game.Game.Ads.SetRBVideoSourceAndShow(FailureScreen.ContinueSource);
        game.Frame();

        Assert.Contains("#ManagerAds: Reward based video ad is not ready yet", game.Log.Errors);
        Assert.False(game.Scene.Services.Get<SceneCover>()!.IsShown);
        // The source is remembered even though the request was refused.
        Assert.Equal(FailureScreen.ContinueSource, game.Game.Ads.rewardVideoSource);
    }

    [Fact]
    public void The_break_previews_the_next_level_and_counts_down_from_its_duration()
    {
        // Stored before the break is shown. With level 4 saved, the figure at zero-based index 4
        // is the fifth one, and level 5 is a bonus level, hence the heading.
        SecuredPrefs.SetInt("level", 4);
        _game.Run(Video.Settings.LoadDelaySeconds + 0.1f);
        _game.Game.Ads.SetRBVideoSourceAndShow("8");
        _game.Frame();

        Assert.Equal("BONUS LEVEL", CoverText("heading").Content);
        Assert.Equal("5", CoverText("countdown").Content);
        var figures = Cover.Scene.Find("Figures")!.Transform;
        var shown = Enumerable.Range(0, figures.ChildCount).Where(i => figures.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal([4], shown);
    }

    /// <summary>
    /// Leaves the game on the failure screen with a video ready. The first press only starts the
    /// print; the second is held until clonPrinter appears, which marks the burst, within
    /// overloadTime plus a second of slack. Each wait is asserted, so a stalled stage fails here
    /// and not later in the test.
    /// </summary>
    private void BurstToFailureScreen()
    {
        _game.PointerDown(M.holdHandlerButton);
        _game.PointerUp();
        Assert.True(_game.RunUntil(() => !M.isFirstMovement, 3f));
        _game.PointerDown(M.holdHandlerButton);
        Assert.True(_game.RunUntil(() => M.clonPrinter is not null, M.overloadTime + 1f));
        _game.PointerUp();
        Assert.True(_game.RunUntil(() => M.failedUI.ActiveSelf, 3f));
        Assert.True(Video.IsLoaded);
    }

    private void ClickContinue()
    {
        _game.PointerDown(_game.Game.Screens.Failure.ContinueButton.Root);
        _game.PointerUp();
    }

    /// <summary>
    /// Valid only after a burst, while clonPrinter is set. The array is a snapshot, so two calls
    /// can be compared across time.
    /// </summary>
    private Vector3[] PiecePositions() => M.clonPrinter!.Transform.Children.Select(c => c.Position).ToArray();

    private Text CoverText(string name) => Cover.Scene.Find(name)!.GetComponent<Text>()!;

    /// <summary>
    /// Uses the last occurrence of each line, because a load is also logged for the first video.
    /// Missing lines must be ruled out first: LastIndexOf gives -1 for them, and indexes such as
    /// -1, 4, 9 would pass as sorted.
    /// </summary>
    private void AssertInOrder(params string[] lines)
    {
        var at = lines.Select(l => _game.Log.Infos.LastIndexOf(l)).ToArray();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.Order(), at);
    }
}
