using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The press notice: a dark pill with a line or two of white text that tells why a press did nothing (no video yet,
/// not enough money). Anchored at the canvas's bottom-left so the shell can put it by the control pressed; hidden,
/// and drawn over every screen but the saving strip.
/// </summary>
public static class PressNoticeScreen
{
    public const float Width = 880f;
    public const float Height = 124f;

    /// <summary>Builds the notice on <paramref name="canvas"/>; call it after the screens.</summary>
    public static PressNoticeObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Node(canvas, "press notice", Place.At(0f, 0f, 540f, 960f, Width, Height));
        kit.Shadow(root, Place.Center(0f, 0f, Width, Height), Height * 0.5f, 8f);
        kit.Decor(root, "pill", Place.Center(0f, 0f, Width, Height), UiPalette.Notice, ImageShape.RoundedRectangle, Height * 0.5f);
        var text = kit.Label(root, "text", "", Place.Center(0f, 0f, Width - 64f, Height - 12f), 38f, Color.White);
        var pop = root.AddComponent<LegacyAnimation>();
        pop.AddClip(UiKit.Pop("NoticeShow"));
        root.SetActive(false);
        return new PressNoticeObjects(root, text);
    }
}
