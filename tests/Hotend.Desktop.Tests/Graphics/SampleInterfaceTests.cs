/*
 * Builds the sample scene on a console log, gives its interface a 540 by 960 view and ticks it by
 * hand at a fixed sixtieth of a second. The print's progress is measured over equal stretches of
 * 30 frames before, during and after a press on the hold button, and the gains are compared with
 * each other. At the end the bar and the percentage text must agree with the same progress value.
 */
using Hotend.Engine.Logging;
using Hotend.Engine.UI;
using Hotend.Sample;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>The sample's interface without a window: the hold button speeds the print up only while held.</summary>
public sealed class SampleInterfaceTests
{
    [Fact]
    public void Holding_the_button_prints_faster_and_the_bar_and_percentage_follow_the_progress()
    {
        var scene = new Scene(new ConsoleLog());
        var sample = SampleScene.Build(scene);
        var ui = UiSystem.Of(scene);
        ui.SetView(new UiRect(0f, 0f, 540f, 960f));
        Advance(scene, 30);
        var before = sample.Reveal.Progress;
        Advance(scene, 30);
        var normal = sample.Reveal.Progress - before;

        ui.Press(sample.Ui.HoldButton.RectTransform.ScreenPosition);
        before = sample.Reveal.Progress;
        Advance(scene, 30);
        var held = sample.Reveal.Progress - before;
        ui.Release(sample.Ui.HoldButton.RectTransform.ScreenPosition);
        before = sample.Reveal.Progress;
        Advance(scene, 30);
        var released = sample.Reveal.Progress - before;

        // Ratios keep the check free of the print's absolute speed: holding must give about three
        // times the normal gain, and letting go must bring it back to about one.
        Assert.InRange(held / normal, 2.9f, 3.1f);
        Assert.InRange(released / normal, 0.95f, 1.05f);
        // The last argument is a number of decimal places, so the bar may differ from the progress
        // only by rounding at the third.
        Assert.Equal(sample.Reveal.Progress, sample.Ui.BarFill.FillAmount, 3);
        Assert.Equal("%" + (int)MathF.Round(sample.Reveal.Progress * 100f), sample.Ui.Percent.Content);
    }

    private static void Advance(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++) scene.Tick(1f / 60f);
    }
}
