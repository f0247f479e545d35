using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// A clickable control: a click on its object runs the <see cref="OnClick"/> actions in order while
/// <see cref="Interactable"/>. A non-interactable button still catches the pointer (nothing behind it is clicked), runs
/// its <see cref="OnRefused"/> actions instead (to say why it does nothing), and its object's graphic is drawn dimmed
/// by <see cref="DisabledTint"/>. Either way it becomes the scene's <see cref="UiSystem.LastClicked"/>.
/// </summary>
public sealed class Button : Component, IPointerClickHandler
{
    /// <summary>Whether clicks run the actions.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Multiplied into the colour of the object's graphics while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Actions run on each click, in order; a failing action is logged and the rest still run.</summary>
    public List<Action> OnClick { get; private set; } = [];

    /// <summary>Actions run on each click while not interactable, in order; a failing action is logged and the rest still run.</summary>
    public List<Action> OnRefused { get; private set; } = [];

    /// <summary>Runs the click actions as a click would, or the refusal's while not interactable (nothing while not shown).</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled) return;
        UiSystem.Of(Scene).LastClicked = this;
        foreach (var action in (Interactable ? OnClick : OnRefused).ToArray()) Scene.Guard(this, action);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        OnClick = [.. ((Button)original).OnClick];
        OnRefused = [.. ((Button)original).OnRefused];
    }
}
