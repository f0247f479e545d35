using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Tintwell;

/// <summary>The painting area under the painting controls: a press on it starts the spray, letting go stops it.</summary>
public sealed class SprayArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public MousePainter painter = null!;

    public void OnPointerDown(PointerEvent e) => painter.HoldDown();

    public void OnPointerUp(PointerEvent e) => painter.HoldUp();
}
