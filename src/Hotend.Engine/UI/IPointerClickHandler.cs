namespace Hotend.Engine.UI;

/// <summary>A component told when the pointer goes down and then up again on its object (a release elsewhere is no click).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
