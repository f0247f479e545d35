using BenchmarkDotNet.Attributes;
using Hotend.Benchmarks.UI;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Sounds;

namespace Hotend.Benchmarks.Screens;

/// <summary>
/// The interface's share of a frame at 540 × 960 on the game's own screens: the home screen (its start state) and the
/// busiest one, the result screen with all three groups shown. Unchanged screens time the common frame, a cache hit;
/// the result screen is also timed with a text and a fill changing every frame, and laid out from nothing. The
/// painter only counts, so the figure is the CPU work handed to the GPU back-end.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ScreensFrameBenchmark
{
    // Made up front, so the changing case times the interface and not the string formatting.
    private static readonly string[] Payouts = Enumerable.Range(0, 64).Select(i => (i * 37) + "$").ToArray();

    private readonly CountingPainter _painter = new();
    private UiSystem _home = null!;
    private UiSystem _result = null!;
    private ResultScreenObjects _resultScreen = null!;
    private int _frame;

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
        _resultScreen = result.Result;
    }

    [Benchmark(Description = "home, unchanged (cache hit)")]
    public int Home() => Draw(_home);

    [Benchmark(Description = "result, unchanged (cache hit)")]
    public int Result() => Draw(_result);

    [Benchmark(Description = "result, its money text and bar fill changed")]
    public int ResultChanging()
    {
        _frame++;
        _resultScreen.MoneyText.Content = Payouts[_frame % Payouts.Length];
        _resultScreen.CompletedBar.FillAmount = _frame % 100 / 100f;
        return Draw(_result);
    }

    [Benchmark(Description = "result, laid out from nothing")]
    public int ResultFromNothing()
    {
        // A view one pixel narrower every other call moves every rectangle, so no graphic's cached layout applies.
        _result.SetView(new UiRect(0, 0, ++_frame % 2 == 0 ? 540 : 539, 960));
        return Draw(_result);
    }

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
