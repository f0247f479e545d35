namespace Hotend.Game.Share;

/// <summary>One frame of a time-lapse: what it shows and how long it stays, in milliseconds.</summary>
public readonly record struct TimelapseFrame(ShareMoment Moment, int Milliseconds);
