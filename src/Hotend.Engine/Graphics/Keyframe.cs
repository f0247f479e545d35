namespace Hotend.Engine.Graphics;

/// <summary>A value at a time in seconds from the start of a clip.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);
