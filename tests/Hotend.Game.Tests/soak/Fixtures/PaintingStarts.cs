using Hotend.Game.Content.Stage;
using Hotend.Game.Control;

namespace Hotend.Game.Tests.Soak;

/// <summary>
/// Checks that painting only ever begins on a print that got past the finish button's threshold: a print cut lower
/// (a finish button left shown into a new print) leaves too little to paint for the done button ever to show, and no
/// way on. Anything else is a fault, kept with the frame it happened in.
/// </summary>
internal sealed class PaintingStarts(Manager manager)
{
    private bool _painting = manager.paintingMode;
    private int _printed = manager.printerCompletedRate;

    /// <summary>Paintings begun.</summary>
    public int Count { get; private set; }

    /// <summary>Paintings begun on a print below the threshold.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>Call after each frame.</summary>
    public void AfterFrame(int frame)
    {
        if (manager.paintingMode && !_painting)
        {
            Count++;
            if (_printed <= PrintingTuning.FinishButtonFromPercent)
                Faults.Add($"frame {frame}: level {manager.level} painted after a print finished at {_printed} %, below the finish button's {PrintingTuning.FinishButtonFromPercent} %");
        }
        _painting = manager.paintingMode;
        // The progress when printing ended: it is not measured again until the next print's first step.
        if (!_painting) _printed = manager.printerCompletedRate;
    }
}
