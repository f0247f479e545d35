namespace Hotend.Desktop.Graphics;

/// <summary>
/// What one quality level costs to draw: whether the 3D pass is multisampled, and the share of the view's width and
/// height it is drawn at (below 1 it is stretched into the view; the interface is always drawn at full resolution).
/// </summary>
internal readonly record struct QualityPreset(bool Multisample, float RenderScale)
{
    /// <summary>The levels from the richest (0) to the cheapest: multisampling goes first, then resolution.</summary>
    public static readonly QualityPreset[] Levels =
    [
        new(Multisample: true, RenderScale: 1f),
        new(Multisample: false, RenderScale: 1f),
        new(Multisample: false, RenderScale: 0.75f),
        new(Multisample: false, RenderScale: 0.5f),
    ];

    /// <summary>The preset of <paramref name="level"/>, clamped into the table.</summary>
    public static QualityPreset Of(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    public override string ToString() => $"{(Multisample ? "4× MSAA" : "no MSAA")}, 3D at {RenderScale:P0}";
}
