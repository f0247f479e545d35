namespace Hotend.Engine.Graphics;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/>; a single number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value in the range for a uniform <paramref name="t"/> in 0..1.</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
