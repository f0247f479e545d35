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
    public Button Button = null!;
    public Image Face = null!;
    public Image Edge = null!;
    public Texture2D NormalFace = null!;
    public Texture2D GreyFace = null!;
    public Color NormalEdge;
    public Color GreyEdge;

    private bool? _shown;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var on = Button.Interactable;
        if (_shown == on) return;
        _shown = on;
        Face.Texture = on ? NormalFace : GreyFace;
        Edge.Color = on ? NormalEdge : GreyEdge;
    }
}
