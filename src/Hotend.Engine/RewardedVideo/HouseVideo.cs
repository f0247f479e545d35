using Hotend.Engine.Logging;

namespace Hotend.Engine.RewardedVideo;

/// <summary>
/// The desktop's rewarded video network: the game's own "sponsor break" instead of a mobile advert network. It
/// fetches a video in <see cref="HouseVideoSettings.LoadDelaySeconds"/> (failing at the settings' rate), shows it
/// for <see cref="HouseVideoSettings.DurationSeconds"/>, then sends <see cref="RewardEarned"/> and
/// <see cref="Closed"/>; <see cref="Close"/> before the end sends only <see cref="Closed"/>. While a break shows, the
/// next video is fetched in the background, as networks cache their next video. Time moves only through
/// <see cref="Advance"/>, so it runs on the scene clock and at simulated time alike; drawing the break is the game's.
/// </summary>
public sealed class HouseVideo : IRewardedVideoSdk, IRewardedVideo
{
    private const string LogTag = "HouseVideo";

    /// <summary>The reward every watched break carries.</summary>
    public static readonly VideoReward Reward = new("reward", 1);

    private readonly ILog _log;
    private readonly Random _random;
    private float _fetchSeconds;
    private float _shownSeconds;

    /// <param name="random">Draws the failed fetches; a shared generator when null.</param>
    public HouseVideo(HouseVideoSettings settings, ILog log, Random? random = null)
    {
        Settings = settings.Sanitized();
        _log = log;
        _random = random ?? Random.Shared;
    }

    /// <summary>How the network behaves, brought into range at construction.</summary>
    public HouseVideoSettings Settings { get; }

    /// <summary>The identifier the network was started with; null before <see cref="Initialize"/>.</summary>
    public string? ApplicationId { get; private set; }

    /// <summary>Where the next video is.</summary>
    public HouseVideoState State { get; private set; }

    /// <summary>The request of the last load that started a fetch; null before the first.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>Breaks shown so far.</summary>
    public int Shows { get; private set; }

    /// <summary>True from <see cref="Show"/> until the break is closed or watched to the end.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Seconds left of the showing break; 0 when none shows.</summary>
    public float SecondsLeft => IsShowing ? Math.Max(0f, Settings.DurationSeconds - _shownSeconds) : 0f;

    /// <summary>Share of the showing break watched so far, 0 to 1; 0 when none shows.</summary>
    public float Progress => IsShowing ? Math.Clamp(_shownSeconds / Settings.DurationSeconds, 0f, 1f) : 0f;

    /// <inheritdoc />
    public IRewardedVideo RewardedVideo => this;

    /// <inheritdoc />
    public bool IsLoaded => State == HouseVideoState.Loaded;

    /// <inheritdoc />
    public event EventHandler<VideoReward>? RewardEarned;

    /// <inheritdoc />
    public event EventHandler? Closed;

    /// <inheritdoc />
    public void Initialize(string applicationId)
    {
        if (ApplicationId is not null) return;
        if (string.IsNullOrWhiteSpace(applicationId))
        {
            _log.Error(LogTag, "No application id; no video will load.");
            return;
        }
        ApplicationId = applicationId;
        _log.Info(LogTag, "Started for " + applicationId);
    }

    /// <inheritdoc />
    public void Load(AdRequest request, string unitId)
    {
        if (ApplicationId is null)
        {
            _log.Error(LogTag, "Load before the network was started; ignored.");
            return;
        }
        if (string.IsNullOrWhiteSpace(unitId))
        {
            _log.Error(LogTag, "Load without a unit id; ignored.");
            return;
        }
        LastRequest = request;
        if (State == HouseVideoState.Empty) StartFetch();
    }

    /// <inheritdoc />
    public void Show()
    {
        if (!IsLoaded || IsShowing)
        {
            _log.Error(LogTag, IsShowing ? "Show while a break shows; ignored." : "Show with no video loaded; ignored.");
            return;
        }
        IsShowing = true;
        Shows++;
        _shownSeconds = 0f;
        State = HouseVideoState.Empty;
        StartFetch();
    }

    /// <summary>Closes the showing break before its end: only <see cref="Closed"/> is sent. Nothing when none shows.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        _log.Info(LogTag, $"Closed early after {_shownSeconds:0.0} s; no reward.");
        IsShowing = false;
        Notify(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>
    /// Moves the network on by <paramref name="seconds"/> (0 or less, or not a number, does nothing): a fetch may end,
    /// loaded or failed, and a showing break may reach its end, which sends the reward, then the close. Handlers that
    /// throw are logged; the other notification is still sent.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        if (State == HouseVideoState.Loading)
        {
            _fetchSeconds += seconds;
            if (_fetchSeconds >= Settings.LoadDelaySeconds) EndFetch();
        }
        if (!IsShowing) return;
        _shownSeconds += seconds;
        if (_shownSeconds < Settings.DurationSeconds) return;
        IsShowing = false;
        Notify(() => RewardEarned?.Invoke(this, Reward));
        Notify(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    private void StartFetch()
    {
        State = HouseVideoState.Loading;
        _fetchSeconds = 0f;
    }

    private void EndFetch()
    {
        // Below the rate fails: a rate of 0 never does, a rate of 1 always.
        if (_random.NextDouble() < Settings.LoadFailureRate)
        {
            State = HouseVideoState.Empty;
            _log.Error(LogTag, "A video failed to load.");
            return;
        }
        State = HouseVideoState.Loaded;
        _log.Info(LogTag, "A video is loaded.");
    }

    private void Notify(Action notify)
    {
        try { notify(); }
        catch (Exception e) { _log.Error(LogTag, "A video handler failed: " + e); }
    }
}
