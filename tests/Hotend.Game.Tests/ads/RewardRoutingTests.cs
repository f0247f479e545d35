/*
 * Follows a reward from the video network to the feature that asked for the video. A request
 * stores its source string in the advert service and shows the loaded video; the test then fires
 * the network's reward and close events by hand, and the service pays whichever feature the stored
 * source names. Payment shows in the manager's offer, the spray colour, the claim panel, the
 * opened printers or another video being shown.
 */
using Hotend.Game.Ads;
using Hotend.Game.Completion;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Shop;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class RewardRoutingTests : IDisposable
{
    private const int Offer = 73;

    private readonly ScriptedVideoNetwork _network = new();
    private readonly GameHarness _game;

    public RewardRoutingTests()
    {
        // The harness runs the first frame in its constructor, so the game has started and a video
        // is loaded before the offer and colour are set here.
        _game = new GameHarness(videoNetwork: _network);
        M.moneyAmount = Offer;
        // Any colour but the locked one a reward may pick.
        M.spray.lastColorIndex = 0;
    }

    private ManagerAds Ads => _game.Game.Ads;
    private Manager M => _game.Manager;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The scripted network's Load asserts that an application id was given first, which covers the
    /// order; Single also proves that starting asks for just one video.
    /// </summary>
    [Fact]
    public void At_start_the_network_is_started_then_asked_for_a_video_with_the_games_keywords_and_test_devices()
    {
        Assert.Equal(AdSettings.Default.ApplicationId, _network.ApplicationId);
        var (request, unit) = Assert.Single(_network.Loads);
        Assert.Equal(AdSettings.Default.RewardedUnitId, unit);
        Assert.Equal(Global.adKeywords, request.Keywords);
        Assert.Equal(Global.adTestDevices, request.TestDevices);
        Assert.Same(Ads, ManagerAds.Instance);
        Assert.Same(Ads, _game.Game.Maintainer.managerAds);
    }

    /// <summary>
    /// Sources are matched by exact case, so Claim3X and UNLOCK pay nothing. An unknown source is
    /// still logged as rewarded.
    /// </summary>
    [Theory]
    // source, the one feature that takes the reward (none: nothing changes)
    [InlineData("claim3X", "payout tripled")]
    [InlineData("claim", "second video")]
    [InlineData("6", "colour 6")]
    [InlineData("bestOffer", "best offer")]
    [InlineData("unlock", "printer 1 unlocked")]
    [InlineData("8", null)]
    [InlineData("Claim3X", null)]
    [InlineData("UNLOCK", null)]
    [InlineData("", null)]
    public void A_reward_goes_to_the_feature_its_source_names_and_nowhere_else(string source, string? feature)
    {
        Global.money = PrinterShop.UnlockPrice;
        Ads.SetRBVideoSourceAndShow(source);
        _network.EarnReward();
        _network.Close();

        Assert.Equal(feature is null ? [] : [feature], FeaturesRewarded());
        Assert.Contains("#ManagerAds: RewardBasedVideoRewarded, Type: " + source, _game.Log.Infos);
    }

    /// <summary>
    /// Collects every feature that shows a reward instead of stopping at the first, so a reward
    /// that reaches two features fails the comparison. Two shows mean that the claim reward started
    /// a video of its own after the requested one.
    /// </summary>
    private List<string> FeaturesRewarded()
    {
        var rewarded = new List<string>();
        if (M.moneyAmount == 3 * Offer) rewarded.Add("payout tripled");
        if (_network.Shows == 2) rewarded.Add("second video");
        if (M.spray.lastColorIndex == 6) rewarded.Add("colour 6");
        if (M.claimPanel.ActiveSelf) rewarded.Add("best offer");
        if (Global.openPrinters == "01") rewarded.Add("printer 1 unlocked");
        return rewarded;
    }

    /// <summary>
    /// The first reward only swaps the source to claim3X and leaves the offer at 73; the second,
    /// for the tripling video, makes it 219.
    /// </summary>
    [Fact]
    public void A_claim_reward_asks_for_the_tripling_video_and_only_its_reward_triples()
    {
        Ads.SetRBVideoSourceAndShow(LevelResult.ClaimSource);
        _network.EarnReward();
        Assert.Equal(LevelResult.Claim3XSource, Ads.rewardVideoSource);
        Assert.Equal(Offer, M.moneyAmount);

        _network.EarnReward();
        Assert.Equal(3 * Offer, M.moneyAmount);
    }

    [Fact]
    public void Two_requests_before_the_reward_keep_the_second_source()
    {
        // The first request uses up the loaded video. The second replaces the stored source, so
        // the single reward goes to colour 6.
        Ads.SetRBVideoSourceAndShow("8");
        Ads.SetRBVideoSourceAndShow("6");
        Assert.Equal("6", Ads.rewardVideoSource);

        _network.EarnReward();
        Assert.Equal(6, M.spray.lastColorIndex);
    }

    /// <summary>
    /// The first reward turns 73 into 219 and the repeat changes nothing. A new request lets the
    /// service pay once more, giving 657, nine times the offer.
    /// </summary>
    [Fact]
    public void A_second_reward_for_one_video_is_logged_and_dropped_and_the_next_video_pays_again()
    {
        Ads.SetRBVideoSourceAndShow(LevelResult.Claim3XSource);
        _network.EarnReward();
        _network.EarnReward();
        _network.Close();
        Assert.Equal(3 * Offer, M.moneyAmount);
        Assert.Contains(_game.Log.Errors, l => l.StartsWith("#ManagerAds: A second reward for one video is dropped", StringComparison.Ordinal));

        Ads.SetRBVideoSourceAndShow(LevelResult.Claim3XSource);
        _network.EarnReward();
        Assert.Equal(9 * Offer, M.moneyAmount);
    }

    [Fact]
    public void A_reward_and_a_close_each_ask_for_a_new_video_only_while_none_is_loaded()
    {
        // Source 8 names no feature, so the reward starts no further video and the load count
        // stays readable: one at start, a second after the reward, none on close because that one
        // is still loaded.
        Ads.SetRBVideoSourceAndShow("8");
        _network.EarnReward();
        Assert.Equal(2, _network.Loads.Count);
        _network.Close();
        Assert.Equal(2, _network.Loads.Count);
        Assert.Contains("#ManagerAds: OnRewardedVideoClosedEvent received", _game.Log.Infos);
        Assert.DoesNotContain("#ManagerAds: OnRewardedVideoClosedEvent received", _game.Log.Errors);

        // The second video is still loaded and gets shown; after that each close finds nothing
        // loaded and asks again, making loads three and four.
        _network.FailLoads = true;
        Ads.SetRBVideoSourceAndShow("8");
        _network.Close();
        _network.Close();
        Assert.Equal(4, _network.Loads.Count);
    }

    [Fact]
    public void A_video_reported_watched_hides_the_loading_popup_and_pays_without_a_new_load()
    {
        var popup = _game.Game.Maintainer.loadingPopup!;
        _game.Game.Maintainer.Loading(true);
        // The source is set directly, without a request, so no video is shown and the one loaded
        // at start stays loaded.
        Ads.rewardVideoSource = LevelResult.Claim3XSource;

        Ads.VideoWatched();

        Assert.False(popup.ActiveSelf);
        Assert.Equal(3 * Offer, M.moneyAmount);
        Assert.Single(_network.Loads);
        Assert.Contains("#ManagerAds: VideoWatched, Type: claim3X", _game.Log.Infos);
    }

    [Fact]
    public void A_destroyed_service_no_longer_hears_the_network_and_is_unpublished()
    {
        // A video is left waiting for its reward when the service is destroyed; a handler still
        // subscribed would triple the offer and log the event.
        Ads.SetRBVideoSourceAndShow(LevelResult.Claim3XSource);
        _game.Scene.DestroyImmediate(Ads.SceneObject);

        _network.EarnReward();
        _network.Close();

        Assert.Null(ManagerAds.Instance);
        Assert.Null(Ads.rewardBasedVideo);
        Assert.Equal(Offer, M.moneyAmount);
        Assert.DoesNotContain("#ManagerAds: OnRewardedVideoRewardedEvent received", _game.Log.Infos);
        Assert.DoesNotContain("#ManagerAds: OnRewardedVideoClosedEvent received", _game.Log.Infos);
    }

    [Fact]
    public void Asking_with_nothing_loaded_logs_the_error_keeps_the_source_and_shows_nothing()
    {
        // Loads fail only from here on, so the video loaded at start can still be shown once. The
        // close then asks for another, which fails, and the second request finds nothing loaded.
        _network.FailLoads = true;
        Ads.SetRBVideoSourceAndShow("8");
        _network.Close();
        Ads.SetRBVideoSourceAndShow(LevelResult.Claim3XSource);

        Assert.Equal(1, _network.Shows);
        Assert.Equal(LevelResult.Claim3XSource, Ads.rewardVideoSource);
        Assert.Contains("#ManagerAds: Reward based video ad is not ready yet", _game.Log.Errors);
        Assert.Equal(Offer, M.moneyAmount);
    }
}
