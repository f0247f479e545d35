using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Shell;

/// <summary>
/// Says in a line why a press did nothing: shown by the button clicked last (above it, or below it at the top of the
/// view; in the middle when none shows), for <see cref="Seconds"/>, then hidden. A new notice replaces the one shown.
/// </summary>
public sealed class PressNotice : Component
{
    public const float Seconds = 2.5f;

    /// <summary>Canvas units between the button and the notice, at the 1080 × 1920 reference.</summary>
    private const float Gap = 24f;

    /// <summary>The notice (its layout rectangle is moved to the button).</summary>
    public SceneObject Panel = null!;

    /// <summary>The notice's line.</summary>
    public Text Text = null!;

    /// <summary>Shows <paramref name="message"/> by the button clicked last.</summary>
    public void Show(string message)
    {
        Text.Content = message;
        var rect = Panel.GetComponent<RectTransform>()!;
        var view = UiSystem.Of(Scene).ViewRect;
        var half = rect.ScreenRect.Size * 0.5f;
        var gap = Gap * view.Height / 1920f;
        var at = view.Center;
        if (UiSystem.Of(Scene).LastClicked is { IsActiveAndEnabled: true } button && button.GetComponent<RectTransform>() is { } pressed)
        {
            var r = pressed.ScreenRect;
            at = new Vector2(r.Center.X, r.Max.Y + gap + half.Y);
            if (at.Y + half.Y > view.Max.Y) at.Y = r.Y - gap - half.Y;
        }
        rect.ScreenPosition = new Vector2(
            Math.Clamp(at.X, view.X + half.X, MathF.Max(view.X + half.X, view.Max.X - half.X)),
            Math.Clamp(at.Y, view.Y + half.Y, MathF.Max(view.Y + half.Y, view.Max.Y - half.Y)));
        // Shown afresh, so its pop plays again.
        Panel.SetActive(false);
        Panel.SetActive(true);
        CancelInvoke();
        Invoke(nameof(Hide), Seconds);
    }

    /// <summary>Hides the notice.</summary>
    public void Hide() => Panel.SetActive(false);
}
