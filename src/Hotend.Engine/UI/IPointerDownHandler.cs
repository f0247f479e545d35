namespace Hotend.Engine.UI;

/// <summary>A component told when the primary pointer goes down on its object (or on a child without handlers).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
