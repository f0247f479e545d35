namespace Hotend.Game.Tests.Harness;

/// <summary>A video service that keeps the sources it was asked to show a video for and shows none.</summary>
internal sealed class RecordingVideoService : IRewardedVideoRequests
{
    public List<string> Sources { get; } = [];

    public void SetRBVideoSourceAndShow(string source) => Sources.Add(source);
}
