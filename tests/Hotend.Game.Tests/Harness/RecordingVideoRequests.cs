using Hotend.Game.Ads;

namespace Hotend.Game.Tests.Harness;

/// <summary>A rewarded video service that only keeps the sources it was asked for.</summary>
internal sealed class RecordingVideoRequests : IRewardedVideoRequests
{
    public List<string> Sources { get; } = [];

    public void SetRBVideoSourceAndShow(string source) => Sources.Add(source);
}
