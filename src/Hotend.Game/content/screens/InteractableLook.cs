using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// Greys a bevelled button out while its <see cref="Button.Interactable"/> is off (the unlock button, a locked
/// printer icon): the face takes a grey gradient and the edge a grey colour; they come back when it is on again.
/// </summary>
public sealed class InteractableLook : Component
{
    public Button button = null!;
    public Image face = null!;
    public Image edge = null!;
    public Texture2D normalFace = null!;
    public Texture2D greyFace = null!;
    public Color normalEdge;
    public Color greyEdge;

    private bool? _shown;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var on = button.Interactable;
        if (_shown == on) return;
        _shown = on;
        face.Texture = on ? normalFace : greyFace;
        edge.Color = on ? normalEdge : greyEdge;
    }
}
