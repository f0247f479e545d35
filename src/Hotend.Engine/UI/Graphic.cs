using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// Something the <see cref="UiSystem"/> draws inside the object's <see cref="RectTransform"/> (added when missing).
/// Drawn only while enabled and shown; a <see cref="RaycastTarget"/> also catches the pointer.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint of the graphic, multiplied into its pixels (0..1 per channel, drawn as given).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and stops there). A hit is passed up the hierarchy to the
    /// nearest object with pointer handlers.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The layout rectangle of this object.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? (RectTransform)SceneObject.AttachComponent(new RectTransform());

    /// <summary>The colour drawn: <see cref="Color"/>, dimmed by the <see cref="Button.DisabledTint"/> of a
    /// non-interactable button on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            var button = GetComponent<Button>();
            return button is { Interactable: false, Enabled: true } ? Color * button.DisabledTint : Color;
        }
    }

    /// <summary>True when a point of this graphic's own frame (origin at the pivot) lies on it.</summary>
    public virtual bool HitsLocalPoint(UiRect rect, Vector2 local) => rect.Contains(local);

    /// <summary>Draws the graphic with <paramref name="painter"/>.</summary>
    /// <param name="rect">The rectangle in the graphic's own frame.</param>
    /// <param name="localToScreen">Matrix from that frame to window pixels.</param>
    public abstract void Draw(IUiPainter painter, UiRect rect, Matrix3x2 localToScreen);

    protected internal override void OnCreated() => _ = RectTransform;
}
