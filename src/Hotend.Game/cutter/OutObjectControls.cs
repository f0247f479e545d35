using Hotend.Engine.Scene;

namespace Hotend.Game.Cutter;

/// <summary>The cupboard's controls that act on the object taken out (print its level again, export it): shown only
/// while one is out, so an empty shelf shows nothing to press but the objects themselves.</summary>
public sealed class OutObjectControls : Component
{
    public ObjectCutter Blade = null!;
    public SceneObject[] Controls = [];

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var shown = Blade.lastIndex >= 0;
        foreach (var control in Controls)
            if (control.ActiveSelf != shown) control.SetActive(shown);
    }
}
