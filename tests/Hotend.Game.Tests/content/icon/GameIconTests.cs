/*
 * Draws the game icon at several sizes and samples its pixels to check the picture: clear corners,
 * an opaque middle, a dark head above a teal vase, and exact left-right symmetry. Positions are
 * given as fractions of the size, so the same checks fit every size. Sizes just outside the
 * allowed range must throw.
 */
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Icon;
using Hotend.Game.Content.Screens;

namespace Hotend.Game.Tests.Content.Icon;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_is_a_tile_standing_upright_with_the_print_head_above_the_vase(int size)
    {
        var icon = GameIcon.Draw(size);
        // Drawn from the top: the image's rows count from the bottom.
        Color At(float x, float yFromTop) => icon.GetPixel((int)(x * size), size - 1 - (int)(yFromTop * size));

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // 0.999 stands for the far edge, since 1.0 would index one past the last pixel. At size 16
        // it gives 15.98, cut to 15.
        foreach (var corner in new[] { At(0f, 0f), At(0.999f, 0f), At(0f, 0.999f), At(0.999f, 0.999f) }) Assert.Equal(0f, corner.A);
        Assert.Equal(1f, At(0.5f, 0.5f).A);
        // The dark print head at the top, the teal vase below it.
        var head = At(0.5f, 0.25f);
        Assert.True(head.R + head.G + head.B < 1.5f, $"the print head at the top is dark, not {head}");
        Assert.Equal(Display(UiPalette.Teal), At(0.5f, 0.7f), ColourTolerance(size));
        for (var row = 0; row < size; row++)
            for (var column = 0; column < size / 2; column++)
                Assert.Equal(icon.GetPixel(column, row), icon.GetPixel(size - 1 - column, row));
    }

    [Theory]
    [InlineData(GameIcon.MinSize - 1)]
    [InlineData(GameIcon.MaxSize + 1)]
    public void Sizes_outside_the_range_are_refused(int size) => Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Draw(size));

    /// <summary>
    /// Goes through bytes so that the expected colour is rounded to display steps as well.
    /// </summary>
    private static Color Display(Color linear) => Color.FromBytes(Color.ToDisplayByte(linear.R), Color.ToDisplayByte(linear.G), Color.ToDisplayByte(linear.B));

    /// <summary>Small icons have no layer grooves, larger ones may pass one at the sampled row.</summary>
    private static IEqualityComparer<Color> ColourTolerance(int size) => new NearColour(size >= 48 ? 0.25f : 0.01f);

    private sealed class NearColour(float tolerance) : IEqualityComparer<Color>
    {
        /// <summary>
        /// Each colour channel may differ by the tolerance, but alpha must match exactly.
        /// </summary>
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && a.A == b.A;

        /// <summary>
        /// Colours within tolerance count as equal, so they must share a hash, and a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
