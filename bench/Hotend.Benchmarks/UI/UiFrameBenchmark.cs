using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Benchmarks.UI;

/// <summary>
/// The engine's share of one interface frame at 540 × 960: layout, tessellation and text layout of a busy screen
/// (48 images of every shape and fill, 24 texts) unchanged (the common frame, a cache hit), with one text and one fill
/// changed, and laid out from nothing; and a pointer hit test. The painter only counts, so the figure is the CPU work
/// handed to the GPU back-end each frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    // Made up front, so the changing case times the interface and not the string formatting.
    private static readonly string[] Labels = Enumerable.Range(0, 64).Select(i => "BONUS LEVEL " + i).ToArray();

    private readonly CountingPainter _painter = new();
    private UiSystem _ui = null!;
    private Image _changingImage = null!;
    private Text _changingText = null!;
    private int _frame;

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
        _changingText = last;
        _changingImage = root.GetComponentsInChildren<Image>()[7];
    }

    [Benchmark(Description = "a 72-element screen, unchanged (cache hit)")]
    public int Draw()
    {
        _painter.Vertices = 0;
        _ui.Draw(_painter);
        return _painter.Vertices;
    }

    [Benchmark(Description = "a 72-element screen, one text and one fill changed")]
    public int DrawChanging()
    {
        _frame++;
        _changingText.Content = Labels[_frame % Labels.Length];
        _changingImage.FillAmount = _frame % 100 / 100f;
        return Draw();
    }

    [Benchmark(Description = "a 72-element screen laid out from nothing")]
    public int DrawFromNothing()
    {
        // A view one pixel narrower every other call moves every rectangle, so no graphic's cached layout applies.
        _ui.SetView(new UiRect(0, 0, ++_frame % 2 == 0 ? 540 : 539, 960));
        return Draw();
    }

    [Benchmark(Description = "hit test one pointer position")]
    public Graphic? HitTest() => _ui.RaycastAt(new Vector2(270, 480));
}
