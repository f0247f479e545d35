using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Benchmarks.UI;

/// <summary>
/// The engine's share of one interface frame at 540 × 960: layout, tessellation and text layout of a busy screen
/// (48 images of every shape and fill, 24 texts), and a pointer hit test. The painter only counts, so the figure is
/// the CPU work handed to the GPU back-end each frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private readonly CountingPainter _painter = new();
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Scene();
        _ui = UiSystem.Of(scene);
        _ui.SetView(new UiRect(0, 0, 540, 960));
        var root = scene.CreateObject("canvas");
        root.AddComponent<Canvas>();
        var shapes = Enum.GetValues<ImageShape>();
        var fills = Enum.GetValues<FillMethod>();
        for (var i = 0; i < 48; i++)
        {
            var image = scene.CreateObject("image" + i, root.Transform).AddComponent<Image>();
            image.Shape = shapes[i % shapes.Length];
            image.FillMethod = fills[i / shapes.Length % fills.Length];
            image.FillAmount = 0.3f + i % 7 * 0.1f;
            image.Color = new Color(0.9f, 0.4f, 0.2f, 0.9f);
            var rt = image.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(i % 6 * 180, i / 6 * 240);
            rt.SizeDelta = new Vector2(160, 120 + i % 3 * 40);
            if (i % 3 == 0)
            {
                var text = scene.CreateObject("text" + i, image.Transform).AddComponent<Text>();
                text.Content = i % 2 == 0 ? "%" + i : "LEVEL " + i + " and some words";
                text.FontSize = 40;
                text.RectTransform.StretchToParent();
            }
        }
        var last = scene.CreateObject("text", root.Transform).AddComponent<Text>();
        last.Content = "BONUS LEVEL";
        last.RectTransform.StretchToParent();
    }

    [Benchmark(Description = "lay out and tessellate a 72-element screen")]
    public int Draw()
    {
        _painter.Vertices = 0;
        _ui.Draw(_painter);
        return _painter.Vertices;
    }

    [Benchmark(Description = "hit test one pointer position")]
    public Graphic? HitTest() => _ui.RaycastAt(new Vector2(270, 480));
}
