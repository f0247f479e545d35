using Hotend.Engine.Graphics;

namespace Hotend.Engine.UI;

/// <summary>
/// The interface's font for drawing on the CPU: a regular and a bold face over one glyph atlas, white with the
/// glyphs' coverage in alpha, with its smaller mipmap levels so that small texts are sampled without shimmer.
/// Read only once made, so any thread may draw with it.
/// </summary>
/// <param name="Levels">The atlas at full size first, then each level half the size of the one before.</param>
public sealed record UiFont(FontFace Regular, FontFace Bold, IReadOnlyList<Texture2D> Levels)
{
    /// <summary>The atlas level to sample for glyphs drawn at <paramref name="scale"/> times their base size.</summary>
    public Texture2D LevelFor(float scale)
    {
        var level = scale >= 1f ? 0 : (int)MathF.Floor(MathF.Log2(1f / MathF.Max(scale, 1e-4f)));
        return Levels[Math.Clamp(level, 0, Levels.Count - 1)];
    }
}
