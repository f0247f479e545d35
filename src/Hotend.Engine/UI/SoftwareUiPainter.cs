using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;

namespace Hotend.Engine.UI;

/// <summary>
/// Paints the interface into an image on the CPU, as the window's interface program does: vertex colours encoded for
/// display and interpolated, times the texture's texels, blended over the image by their alpha. Texts come from a
/// <see cref="UiFont"/>; without one they are left out and measure nothing. Runs on any thread.
/// </summary>
public sealed class SoftwareUiPainter(Texture2D target, UiFont? font) : IUiPainter
{
    private UiVertex[] _quads = new UiVertex[64];

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, Texture2D? texture)
    {
        PixelSource? source = texture is null ? null : new PixelSource(texture.Pixels, texture.Width, texture.Height, texture.FilterMode);
        for (var i = 0; i + 2 < vertices.Length; i += 3) Fill(vertices[i], vertices[i + 1], vertices[i + 2], source);
    }

    public void DrawText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, bool bold, Color color)
    {
        if (font is null) return;
        var face = bold ? font.Bold : font.Regular;
        var count = face.VertexCount(text);
        if (count == 0) return;
        if (_quads.Length < count) _quads = new UiVertex[count];
        face.WriteLine(_quads, text, topLeft, sizePixels, 0f, rotationDegrees, color);
        var atlas = font.LevelFor(sizePixels / face.BaseSize);
        DrawTriangles(_quads.AsSpan(0, count), atlas);
    }

    public float MeasureText(string text, float sizePixels, bool bold) =>
        font is null ? 0f : (bold ? font.Bold : font.Regular).Measure(text, sizePixels, 0f);

    private void Fill(in UiVertex a, in UiVertex b, in UiVertex c, PixelSource? texture)
    {
        var area = Cross(b.Position - a.Position, c.Position - a.Position);
        if (MathF.Abs(area) < 1e-6f) return;
        var (w, h) = (target.Width, target.Height);
        var min = Vector2.Min(a.Position, Vector2.Min(b.Position, c.Position));
        var max = Vector2.Max(a.Position, Vector2.Max(b.Position, c.Position));
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), x1 = Math.Min(w - 1, (int)MathF.Ceiling(max.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(max.Y));
        Vector4 ca = Shown(a.Color), cb = Shown(b.Color), cc = Shown(c.Color);
        var pixels = target.Pixels;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                // Pixel centres inside the triangle (either winding), with the top-left rule left out: interface
                // shapes fade their own edges through alpha.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var wa = Cross(b.Position - p, c.Position - p) / area;
                var wb = Cross(c.Position - p, a.Position - p) / area;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                var colour = ca * wa + cb * wb + cc * wc;
                if (texture is { } t) colour *= t.Sample(a.Uv.X * wa + b.Uv.X * wb + c.Uv.X * wc, a.Uv.Y * wa + b.Uv.Y * wb + c.Uv.Y * wc);
                Blend(pixels, (y * w + x) * 4, colour);
            }
    }

    private static Vector4 Shown(Color c) => new(Color.ToDisplay(c.R), Color.ToDisplay(c.G), Color.ToDisplay(c.B), Math.Clamp(c.A, 0f, 1f));

    private static void Blend(byte[] pixels, int i, Vector4 c)
    {
        var alpha = Math.Clamp(c.W, 0f, 1f);
        if (alpha <= 0f) return;
        pixels[i] = Mix(pixels[i], c.X, alpha);
        pixels[i + 1] = Mix(pixels[i + 1], c.Y, alpha);
        pixels[i + 2] = Mix(pixels[i + 2], c.Z, alpha);
        pixels[i + 3] = (byte)MathF.Round(pixels[i + 3] + (255f - pixels[i + 3]) * alpha);
    }

    private static byte Mix(byte under, float over, float alpha) => (byte)MathF.Round(under + (Math.Clamp(over, 0f, 1f) * 255f - under) * alpha);

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
