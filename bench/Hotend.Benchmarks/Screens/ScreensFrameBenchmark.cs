using BenchmarkDotNet.Attributes;
using Hotend.Benchmarks.UI;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game;

namespace Hotend.Benchmarks.Screens;

/// <summary>
/// The interface's share of a frame at 540 × 960 on the game's own screens: laying out and tessellating the home
/// screen (its start state) and the busiest one, the result screen with all three groups shown. The painter only
/// counts, so the figure is the CPU work handed to the GPU back-end.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ScreensFrameBenchmark
{
    private readonly CountingPainter _painter = new();
    private UiSystem _home = null!;
    private UiSystem _result = null!;

    [GlobalSetup]
    public void Setup()
    {
        var sounds = GameSounds.Build();
        _home = Ui(ScreensBuilder.Build(new Scene(), sounds));
        var result = ScreensBuilder.Build(new Scene(), sounds);
        result.Home.Root.SetActive(false);
        result.Result.Root.SetActive(true);
        result.Result.BonusGroup.SetActive(true);
        result.Result.Buttons.SetActive(true);
        result.Result.CompletedBar.FillAmount = 0.73f;
        _result = Ui(result);
    }

    [Benchmark]
    public int Home() => Draw(_home);

    [Benchmark]
    public int Result() => Draw(_result);

    private int Draw(UiSystem ui)
    {
        _painter.Vertices = 0;
        ui.Draw(_painter);
        return _painter.Vertices;
    }

    private static UiSystem Ui(BuiltScreens screens)
    {
        var ui = UiSystem.Of(screens.Canvas.Scene);
        ui.SetView(new UiRect(0, 0, 540, 960));
        return ui;
    }
}
