/*
 * Builds a coin and amount on a pill, with sizes taken from the given place so the parts keep
 * their proportions at any height.
 */
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The money display: a coin on a dark pill with the amount beside it.</summary>
public static class MoneyDisplay
{
    public static MoneyDisplayObjects Build(UiKit kit, SceneObject parent, string name, Place place)
    {
        var root = kit.Node(parent, name, place);
        var w = place.Size.X;
        var h = place.Size.Y;
        kit.Shadow(root, Place.Center(0f, 0f, w, h), h * 0.5f, 6f);
        kit.Pill(root, "pill", Place.Center(0f, 0f, w, h), UiPalette.Pill);
        UiIcons.Coin(kit, root, Place.Left(h * 0.5f, 0f, h * 1.1f, h * 1.1f));
        // Runs from 1.15h off the pill's left edge, past the coin, to 0.25h off its right; at 380
        // by 104 that is 234.4 wide. The width must exceed 1.4h.
        var text = kit.Label(root, "amount", "0", Place.Center(h * 0.45f, 0f, w - h * 1.4f, h), h * 0.56f, Color.White, TextAnchor.MiddleLeft);
        return new MoneyDisplayObjects(root, text);
    }
}
