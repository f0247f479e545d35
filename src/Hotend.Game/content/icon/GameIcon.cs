using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Screens;

namespace Hotend.Game.Content.Icon;

/// <summary>
/// The game's icon, drawn at any size from shapes: an orange tile with a print head on its rail above a teal vase
/// half printed on the bed, the fresh layer glowing and a thread of filament between them. Edges are covered
/// exactly per pixel, so every size is sharp; below 48 pixels the layer lines are left out, which would only blur.
/// </summary>
public static class GameIcon
{
    /// <summary>The smallest and largest sizes drawn, in pixels (1024 is the 512 of a double-density screen).</summary>
    public const int MinSize = 16, MaxSize = 1024;

    /// <summary>Sizes below this have no layer lines.</summary>
    private const int LayerLinesFrom = 48;

    // The vase: its printed part from the glowing top down to the bed, and its outline's half width there.
    private const float VaseTop = 0.5f, VaseBottom = 0.8f, LayerPitch = 0.05f;

    private static readonly Color Edge = UiPalette.OrangeEdge;
    private static readonly Color Rail = Color.White.WithAlpha(0.9f);
    private static readonly Color Vase = UiPalette.Teal;
    private static readonly Color Layer = UiPalette.TealEdge;
    private static readonly Color Fresh = UiPalette.Yellow;

    /// <summary>The icon as a <paramref name="size"/> × <paramref name="size"/> image: display colours, straight alpha, transparent outside the tile.</summary>
    public static Texture2D Draw(int size)
    {
        if (size is < MinSize or > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, $"The icon is drawn at {MinSize} to {MaxSize} pixels.");
        var image = new Texture2D(size, size);
        var pixels = image.Pixels;
        var layerLines = size >= LayerLinesFrom;
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                // Drawn top-down in a unit square; the image's row 0 is its bottom.
                var at = new Vector2((column + 0.5f) / size, (row + 0.5f) / size);
                var colour = Pixel(at, size, layerLines);
                var i = ((size - 1 - row) * size + column) * 4;
                var straight = colour.W > 0f ? new Vector3(colour.X, colour.Y, colour.Z) / colour.W : Vector3.Zero;
                pixels[i] = Color.ToDisplayByte(straight.X);
                pixels[i + 1] = Color.ToDisplayByte(straight.Y);
                pixels[i + 2] = Color.ToDisplayByte(straight.Z);
                pixels[i + 3] = Color.ToByte(colour.W);
            }
        }
        image.Apply();
        return image;
    }

    /// <summary>The premultiplied linear colour at <paramref name="at"/>, every shape laid over the ones below it.</summary>
    private static Vector4 Pixel(Vector2 at, int size, bool layerLines)
    {
        var pixel = 1f / size;
        var result = Vector4.Zero;
        void Over(Color colour, float distance)
        {
            var cover = Math.Clamp(0.5f - distance / pixel, 0f, 1f) * colour.A;
            if (cover <= 0f) return;
            result = new Vector4(colour.R * cover, colour.G * cover, colour.B * cover, cover) + result * (1f - cover);
        }

        var tile = RoundedBox(at, new Vector2(0.5f, 0.5f), new Vector2(0.47f, 0.47f), 0.2f);
        Over(Edge, tile);
        // The face, lighter at the top; the darker rim below it reads as the tile's thickness.
        Over(Color.Lerp(UiPalette.Yellow, UiPalette.Orange, at.Y * 1.4f), RoundedBox(at, new Vector2(0.5f, 0.485f), new Vector2(0.45f, 0.45f), 0.185f));

        Over(UiPalette.Ink.WithAlpha(0.9f), RoundedBox(at, new Vector2(0.5f, 0.83f), new Vector2(0.33f, 0.03f), 0.03f));
        var vase = VaseDistance(at);
        Over(Vase, vase);
        if (layerLines)
        {
            // Thin grooves between the layers, inside the vase only.
            var groove = MathF.Abs((at.Y - VaseTop) % LayerPitch - LayerPitch * 0.5f) - LayerPitch * 0.12f;
            Over(Layer.WithAlpha(0.55f), MathF.Max(groove, vase + pixel));
        }
        Over(Fresh, MathF.Max(vase, at.Y - (VaseTop + 0.03f)));

        Over(Rail, RoundedBox(at, new Vector2(0.5f, 0.24f), new Vector2(0.37f, 0.022f), 0.022f));
        Over(UiPalette.GoldLight, Box(at, new Vector2(0.5f, 0.46f), new Vector2(0.011f, 0.04f)));
        Over(UiPalette.Gold, Nozzle(at));
        Over(UiPalette.Ink, RoundedBox(at, new Vector2(0.5f, 0.25f), new Vector2(0.14f, 0.1f), 0.04f));
        // The heater block's fins.
        Over(UiPalette.InkSoft, RoundedBox(at, new Vector2(0.5f, 0.27f), new Vector2(0.1f, 0.012f), 0.012f));
        Over(UiPalette.InkSoft, RoundedBox(at, new Vector2(0.5f, 0.225f), new Vector2(0.1f, 0.012f), 0.012f));
        return result;
    }

    /// <summary>The vase's outline: wide at the foot, drawn in at the waist, opening again towards the printed top.</summary>
    private static float VaseDistance(Vector2 at)
    {
        var t = Math.Clamp((at.Y - VaseTop) / (VaseBottom - VaseTop), 0f, 1f);
        var halfWidth = 0.17f + 0.035f * MathF.Cos(MathF.PI * 2f * (t - 0.65f)) + 0.03f * t;
        // The sides are steep: the horizontal gap is a fair distance.
        return MathF.Max(MathF.Abs(at.X - 0.5f) - halfWidth, MathF.Max(VaseTop - at.Y, at.Y - VaseBottom));
    }

    /// <summary>The nozzle: a trapezoid narrowing from the heater block down to its tip.</summary>
    private static float Nozzle(Vector2 at)
    {
        const float top = 0.33f, tip = 0.42f;
        var t = Math.Clamp((at.Y - top) / (tip - top), 0f, 1f);
        var halfWidth = 0.075f + (0.022f - 0.075f) * t;
        return MathF.Max(MathF.Abs(at.X - 0.5f) - halfWidth, MathF.Max(top - at.Y, at.Y - tip));
    }

    private static float Box(Vector2 at, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(at - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float RoundedBox(Vector2 at, Vector2 centre, Vector2 half, float radius) =>
        Box(at, centre, half - new Vector2(radius)) - radius;
}
