using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

/// <summary>A painter that keeps what it was asked to draw; glyphs are half as wide as the font size.</summary>
public sealed class RecordingPainter : IUiPainter
{
    public List<UiVertex[]> Batches { get; } = [];
    public List<(string Text, Vector2 TopLeft, float Size, float Rotation, Color Color)> Lines { get; } = [];

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, Texture2D? texture) => Batches.Add(vertices.ToArray());

    public void DrawText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, bool bold, Color color) =>
        Lines.Add((text, topLeft, sizePixels, rotationDegrees, color));

    public float MeasureText(string text, float sizePixels, bool bold) => text.Length * sizePixels * 0.5f;

    /// <summary>Covered area in pixels: each triangle's area times its mean alpha (exact for linear alpha).</summary>
    public static float CoveredArea(UiVertex[] vertices) => Moments(vertices).Area;

    /// <summary>Coverage-weighted area and centroid of a batch.</summary>
    public static (float Area, Vector2 Centroid) Moments(UiVertex[] vertices)
    {
        var area = 0f;
        var sum = Vector2.Zero;
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            var e1 = b.Position - a.Position;
            var e2 = c.Position - a.Position;
            var weighted = MathF.Abs(e1.X * e2.Y - e1.Y * e2.X) * 0.5f * (a.Color.A + b.Color.A + c.Color.A) / 3f;
            area += weighted;
            sum += weighted * (a.Position + b.Position + c.Position) / 3f;
        }
        return (area, area > 0f ? sum / area : Vector2.Zero);
    }
}
