using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Sample;

/// <summary>Shows the reveal's progress on the bar's fill and as a percentage written sign first ("%42").</summary>
public sealed class PrintProgressDisplay : Component
{
    private int _shown = -1;

    public PrintReveal? Reveal { get; set; }
    public Image? Fill { get; set; }
    public Text? Percent { get; set; }

    protected override void OnLateUpdate()
    {
        if (Reveal is null) return;
        if (Fill is not null) Fill.FillAmount = Reveal.Progress;
        var percent = (int)MathF.Round(Reveal.Progress * 100f);
        // Only a changed number rebuilds the text.
        if (Percent is null || percent == _shown) return;
        _shown = percent;
        Percent.Content = "%" + percent;
    }
}
