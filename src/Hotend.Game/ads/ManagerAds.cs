using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Scene;
using Hotend.Game.Completion;
using Hotend.Game.Control;
using Hotend.Game.Heat;
using Hotend.Game.Persist;
using Hotend.Game.Selling;
using Hotend.Game.Shell;
using Hotend.Game.Shop;
using Tintwell;

namespace Hotend.Game.Ads;

/// <summary>
/// The rewarded video service: starts the scene's video network, keeps one video loaded, shows it when a feature asks
/// (after naming itself in <see cref="rewardVideoSource"/>), reloads after every reward and close, and hands each
/// earned reward to the feature named by the source. A shown video pays at most once. Reachable through
/// <see cref="Instance"/> once created. Without a network in the scene's services, every request logs that no video
/// is ready.
/// </summary>
public sealed class ManagerAds : Component, IRewardedVideoRequests
{
    public const string logTag = "ManagerAds";

    /// <summary>The service: the bound scene's, published at creation and until it is destroyed.</summary>
    public static ManagerAds? Instance => GamePlatform.Published<ManagerAds>();

    /// <summary>The app shell, taken from its <see cref="Maintainer.Instance"/> before the first frame.</summary>
    public Maintainer? maintainer;

    /// <summary>The network's rewarded video, taken at creation; none once destroyed or without a network.</summary>
    public IRewardedVideo? rewardBasedVideo;

    /// <summary>The feature that asked for the current video; absent until the first request, never cleared.</summary>
    public string? rewardVideoSource;

    /// <summary>The game controller, which takes the continue, tripling, best-offer and unlock rewards.</summary>
    public Manager? managerGame;

    /// <summary>The spray painter, which takes the locked-colour rewards.</summary>
    public MousePainter? mousePainter;

    /// <summary>The network's application identifier (an installation setting).</summary>
    public string applicationId = AdSettings.Default.ApplicationId;

    /// <summary>The rewarded video unit the videos are loaded from (an installation setting).</summary>
    public string rewardedUnitId = AdSettings.Default.RewardedUnitId;

    private IRewardedVideoSdk? _sdk;
    // A shown video's reward is still to be paid; a second notification for the same video finds it paid.
    private bool _rewardOwed;

    /// <summary>Loads the first video; the shell calls it at start.</summary>
    public void Setup() => LoadRewardBasedVideo();

    /// <summary>A request with the game's keywords, in order, then its test devices.</summary>
    public AdRequest CreateAdRequest()
    {
        var builder = new AdRequestBuilder();
        foreach (var keyword in Global.adKeywords) builder.AddKeyword(keyword);
        foreach (var device in Global.adTestDevices) builder.AddTestDevice(device);
        return builder.Build();
    }

    /// <summary>Asks the network for a video unless one is loaded already.</summary>
    public void LoadRewardBasedVideo()
    {
        UtilScript.Log(logTag, "LoadRewardBasedVideo");
        if (rewardBasedVideo is null || rewardBasedVideo.IsLoaded) return;
        rewardBasedVideo.Load(CreateAdRequest(), rewardedUnitId);
    }

    /// <summary>What the player is told by the button when no video is ready.</summary>
    public const string NoVideoNotice = "No video right now — try again in a moment";

    /// <summary>Shows the loaded video. Without one nothing happens to the game: the error is logged, the player is told
    /// by the button, and a video is asked for unless one is on its way.</summary>
    public void RequestRewardBasedVideo()
    {
        UtilScript.Log(logTag, "RequestRewardBasedVideo");
        if (rewardBasedVideo is { IsLoaded: true } video)
        {
            _rewardOwed = true;
            video.Show();
            return;
        }
        UtilScript.LogError(logTag, "Reward based video ad is not ready yet");
        maintainer?.Tell(NoVideoNotice);
        LoadRewardBasedVideo();
    }

    /// <inheritdoc />
    public void SetRBVideoSourceAndShow(string source)
    {
        rewardVideoSource = source;
        RequestRewardBasedVideo();
    }

    /// <summary>The network's close notification: a new video is asked for. Every video ends with one, so it is
    /// logged at information level.</summary>
    public void OnRewardedVideoClosedEvent(object? sender, EventArgs args)
    {
        UtilScript.Log(logTag, "OnRewardedVideoClosedEvent received");
        LoadRewardBasedVideo();
    }

    /// <summary>The network's reward notification: the shown video's reward is paid, once.</summary>
    public void OnRewardedVideoRewardedEvent(object? sender, VideoReward reward)
    {
        UtilScript.Log(logTag, "OnRewardedVideoRewardedEvent received");
        if (!_rewardOwed)
        {
            UtilScript.LogError(logTag, "A second reward for one video is dropped, Type: " + rewardVideoSource);
            return;
        }
        _rewardOwed = false;
        RewardBasedVideoRewarded();
    }

    /// <summary>Pays a reward: a new video is asked for first, then the reward goes to the source's feature.</summary>
    public void RewardBasedVideoRewarded()
    {
        UtilScript.Log(logTag, "RewardBasedVideoRewarded, Type: " + rewardVideoSource);
        LoadRewardBasedVideo();
        Dispatch();
    }

    /// <summary>A watched video reported directly: the loading popup goes and the reward is handed out, without a reload.</summary>
    public void VideoWatched()
    {
        UtilScript.Log(logTag, "VideoWatched, Type: " + rewardVideoSource);
        maintainer?.Loading(false);
        Dispatch();
    }

    protected override void OnCreated()
    {
        Scene.Services.Set(this);
        _sdk = Scene.Services.Get<IRewardedVideoSdk>();
        if (_sdk is null)
        {
            UtilScript.LogError(logTag, "No rewarded video network; no video will show.");
            return;
        }
        rewardBasedVideo = _sdk.RewardedVideo;
        rewardBasedVideo.Closed += OnRewardedVideoClosedEvent;
        rewardBasedVideo.RewardEarned += OnRewardedVideoRewardedEvent;
    }

    protected override void OnStart()
    {
        maintainer = Maintainer.Instance;
        _sdk?.Initialize(applicationId);
    }

    protected override void OnDestroyed()
    {
        if (rewardBasedVideo is not null)
        {
            rewardBasedVideo.Closed -= OnRewardedVideoClosedEvent;
            rewardBasedVideo.RewardEarned -= OnRewardedVideoRewardedEvent;
            rewardBasedVideo = null;
        }
        Scene.Services.Remove(this);
    }

    // Exact, case-sensitive sources; anything else is dropped.
    private void Dispatch()
    {
        switch (rewardVideoSource)
        {
            case FailureScreen.ContinueSource:
                managerGame?.ContinueGoOn();
                break;
            case LevelResult.ClaimSource:
                managerGame?.Claim3X();
                break;
            case "5" or "6" or "7":
                mousePainter?.RewardedWatched(rewardVideoSource);
                break;
            case LevelResult.Claim3XSource:
                managerGame?.RewardedClaim3X();
                break;
            case SaleDesk.BestOfferSource:
                managerGame?.RewardedBestOffer();
                break;
            case PrinterShop.UnlockRewardSource:
                managerGame?.RewardedUnlockRandom();
                break;
        }
    }
}
