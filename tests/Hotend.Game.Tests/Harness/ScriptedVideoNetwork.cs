using Hotend.Engine.RewardedVideo;

namespace Hotend.Game.Tests.Harness;

/// <summary>
/// A video network a test drives by hand: loads are ready at once (unless <see cref="FailLoads"/>), and the test says
/// when the shown video pays and closes, as often as it likes (a misbehaving network may report a reward twice).
/// </summary>
internal sealed class ScriptedVideoNetwork : IRewardedVideoSdk, IRewardedVideo
{
    public string? ApplicationId { get; private set; }
    public List<(AdRequest Request, string UnitId)> Loads { get; } = [];
    public int Shows { get; private set; }
    public bool FailLoads { get; set; }

    public IRewardedVideo RewardedVideo => this;
    public bool IsLoaded { get; private set; }

    public event EventHandler<VideoReward>? RewardEarned;
    public event EventHandler? Closed;

    public void Initialize(string applicationId) => ApplicationId = applicationId;

    public void Load(AdRequest request, string unitId)
    {
        Assert.True(ApplicationId is not null, "the service loaded before it started the network");
        Loads.Add((request, unitId));
        IsLoaded = !FailLoads;
    }

    public void Show()
    {
        Assert.True(IsLoaded, "the service showed a video that was not loaded");
        IsLoaded = false;
        Shows++;
    }

    public void EarnReward() => RewardEarned?.Invoke(this, new VideoReward("reward", 1));

    public void Close() => Closed?.Invoke(this, EventArgs.Empty);
}
