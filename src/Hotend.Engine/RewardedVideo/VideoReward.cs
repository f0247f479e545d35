namespace Hotend.Engine.RewardedVideo;

/// <summary>The reward a network attaches to a watched video: its type name and amount.</summary>
public sealed record VideoReward(string Type, double Amount);
