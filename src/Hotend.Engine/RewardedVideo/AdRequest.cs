namespace Hotend.Engine.RewardedVideo;

/// <summary>What a video load asks for: targeting keywords, and the devices whose videos are marked as tests.
/// Made by <see cref="AdRequestBuilder"/>.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords, IReadOnlyList<string> TestDevices);
