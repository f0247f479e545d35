using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Shell;

/// <summary>Switches a button between its usable look and its greyed-out, unclickable look.</summary>
public sealed class ActiveSetter : Component
{
    /// <summary>The button; looked up on the same object when missing.</summary>
    public Button? button;

    /// <summary>The button's image; looked up on the same object when missing.</summary>
    public Image? image;

    /// <summary>The press animation; looked up on the same object when missing.</summary>
    public ButtonPopAnim? pop;

    /// <summary>The label; looked up on the same object when missing.</summary>
    public Text? text;

    /// <summary>The label's colour while enabled.</summary>
    public Color defaultColor = Color.White;

    /// <summary>Applies the enabled look and behaviour (<paramref name="willOpen"/> true) or the disabled one.</summary>
    public void SetState(bool willOpen)
    {
        var disabled = Maintainer.Instance?.halfOpacityColor ?? Maintainer.DefaultHalfOpacityColor;

        button ??= GetComponent<Button>();
        if (button is not null) button.Interactable = willOpen;

        image ??= GetComponent<Image>();
        if (image is not null)
        {
            image.Color = willOpen ? Color.White : disabled;
            image.RaycastTarget = willOpen;
        }

        pop ??= GetComponent<ButtonPopAnim>();
        if (pop is not null) pop.Enabled = willOpen;

        text ??= GetComponent<Text>();
        if (text is null) return;
        text.Color = willOpen ? defaultColor : disabled;
    }
}
