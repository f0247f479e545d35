namespace Hotend.Engine.UI;

/// <summary>A component told when the pointer that went down on its object goes up, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
