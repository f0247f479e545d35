using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Sample;

/// <summary>While the pointer holds its object down, the reveal runs <see cref="Factor"/> times faster.</summary>
public sealed class HoldToSpeedUp : Component, IPointerDownHandler, IPointerUpHandler
{
    public PrintReveal? Reveal { get; set; }
    public float Factor { get; set; } = 3f;

    public void OnPointerDown(PointerEvent e)
    {
        if (Reveal is not null) Reveal.Speed = Factor;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (Reveal is not null) Reveal.Speed = 1f;
    }

    protected override void OnDisabled()
    {
        if (Reveal is not null) Reveal.Speed = 1f;
    }
}
