using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;

namespace Hotend.Benchmarks.UI;

/// <summary>An interface painter that only counts what it is given, so a frame benchmark times layout and tessellation alone.</summary>
internal sealed class CountingPainter : IUiPainter
{
    public int Vertices { get; set; }

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, Texture2D? texture) => Vertices += vertices.Length;

    public void DrawText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, bool bold, Color color) => Vertices += text.Length * 6;

    public float MeasureText(string text, float sizePixels, bool bold) => text.Length * sizePixels * 0.55f;
}
