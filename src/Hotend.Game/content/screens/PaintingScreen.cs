using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Stage;
using Hotend.Game.Shell;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The painting controls: caption and coverage bar along the top, a white palette of eight colour swatches at the
/// bottom in the spray colours of <see cref="Palettes.Paints"/> (the last three locked behind a video), the finish button above it and the spray cursor.
/// </summary>
public static class PaintingScreen
{
    /// <summary>Buttons from this index on start locked.</summary>
    public const int FirstLocked = 5;

    /// <summary>The part of the view the painting controls leave the object: between the finish button and the
    /// coverage bar, clear of the can's reach at the sides.</summary>
    public static ViewBand ObjectBand => new(0.12f, 0.88f, 0.37f, 0.85f);

    private const float Swatch = 128f;
    private const float Ring = 156f;

    public static PaintingScreenObjects Build(UiKit kit, SceneObject inGame)
    {
        var root = kit.Stretch(inGame, "painting");
        // Drawn first and clear: presses that miss every control land here and spray.
        var area = kit.Cover(root, "paint area", Color.Clear).SceneObject;
        area.AddComponent<DefaultFocus>();

        var top = kit.Stretch(root, "top");
        kit.Pill(top, "caption pill", Place.Top(0f, -84f, 460f, 96f), UiPalette.Pill);
        var levelText = kit.Label(top, "levelText", "LEVEL 1", Place.Top(0f, -84f, 440f, 96f), 56f, Color.White);
        var bar = kit.Bar(top, "painterLevelBar", Place.Top(0f, -200f, 820f, 90f), UiPalette.Orange, UiPalette.DarkTrack);
        var (textA, textB) = kit.PairedLabel(bar.Root, "levelBarText_A", "levelBarText_B", "%0", Place.Center(0f, 0f, 800f, 90f), 60f);
        kit.LowerOnTallScreens(top, HomeScreen.TallScreenDrop);
        UiKit.BesideColumnWhenWide(top, ColumnSide.Left, 820f);

        var colorsUI = kit.Node(root, "colorsUI", Place.Bottom(0f, 215f, 1000f, 350f));
        var palette = kit.Panel(colorsUI, "palette", Place.Center(0f, 0f, 1000f, 350f));
        // Eight swatches of many small round shapes, still while spraying: kept, not drawn every frame.
        palette.KeepsContent = true;
        var panel = palette.SceneObject;
        var buttons = new SceneObject[Palettes.Paints.Count];
        var locks = new List<SceneObject>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = (i % 4 - 1.5f) * 232f;
            var y = i < 4 ? 78f : -84f;
            kit.Decor(panel, "well", Place.Center(x, y - 6f, Swatch + 18f, Swatch + 18f), UiPalette.PanelTint, ImageShape.Circle);
            buttons[i] = ColourButton(kit, panel, i, Place.Center(x, y, Ring, Ring));
            if (i >= FirstLocked) locks.Add(buttons[i].Transform.GetChild(0).GetChild(0).SceneObject);
        }

        var finish = kit.Button(root, "finishPaintingButton", Place.Bottom(0f, 590f, 420f, 150f), ButtonStyle.Green, "DONE!", 64f);
        finish.Root.SetActive(false);

        var hint = kit.Stretch(root, "spray hint");
        kit.Pill(hint, "pill", Place.Bottom(0f, 450f, 640f, 76f), UiPalette.Pill);
        kit.Label(hint, "label", "HOLD AND DRAG TO SPRAY", Place.Bottom(0f, 450f, 620f, 76f), 38f, Color.White);

        var cursor = Cursor(kit, root);
        root.SetActive(false);
        return new PaintingScreenObjects(root, area, colorsUI, buttons, [.. locks], finish, bar, textA, textB, levelText, cursor, hint);
    }

    /// <summary>
    /// One colour button: its own image is the selection halo (off until chosen), child 0 the swatch; for the locked
    /// colours child 0 of the swatch is the lock marker, a dark veil with a padlock and a video badge.
    /// </summary>
    private static SceneObject ColourButton(UiKit kit, SceneObject parent, int index, Place place)
    {
        var halo = kit.Box(parent, "color " + index, place, UiPalette.Orange, ImageShape.Circle);
        halo.Enabled = false;
        var obj = halo.SceneObject;
        kit.Clickable(obj);
        var swatch = kit.Box(obj, "swatch", Place.Center(0f, 0f, Swatch, Swatch), Palettes.Paints[index], ImageShape.Circle);
        if (index >= FirstLocked)
        {
            var veil = kit.Decor(swatch.SceneObject, "lock", Place.Center(0f, 0f, Swatch, Swatch), UiPalette.Ink.WithAlpha(0.55f), ImageShape.Circle);
            UiIcons.Lock(kit, veil.SceneObject, Place.Center(0f, 6f, 64f, 64f), Color.White, UiPalette.Ink);
            UiIcons.Video(kit, veil.SceneObject, Place.Center(38f, -40f, 56f, 40f), UiPalette.Purple);
        }
        kit.Decor(obj, "shine", Place.Center(-24f, 30f, 40f, 26f), Color.White.WithAlpha(0.45f), ImageShape.Circle);
        var rim = kit.Decor(obj, "rim", Place.Center(0f, 0f, Swatch, Swatch), Color.Black.WithAlpha(0.12f), ImageShape.Ring);
        rim.RingThickness = 5f;
        obj.AddComponent<ButtonPopAnim>();
        return obj;
    }

    /// <summary>The spray cursor: a white ring with a dot over a soft dark ring, centred, 1000 units up the canvas.</summary>
    private static SceneObject Cursor(UiKit kit, SceneObject parent)
    {
        var cursor = kit.Node(parent, "cursor", Place.Bottom(0f, 1000f, 120f, 120f));
        var shade = kit.Decor(cursor, "shade", Place.Center(0f, -3f, 116f, 116f), UiPalette.Ink.WithAlpha(0.35f), ImageShape.Ring);
        shade.RingThickness = 14f;
        var ring = kit.Decor(cursor, "ring", Place.Center(0f, 0f, 110f, 110f), Color.White, ImageShape.Ring);
        ring.RingThickness = 8f;
        kit.Decor(cursor, "dot", Place.Center(0f, 0f, 20f, 20f), Color.White, ImageShape.Circle);
        foreach (var angle in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
        {
            var direction = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            var tick = kit.Decor(cursor, "tick", Place.Center(direction.X * 70f, direction.Y * 70f, 26f, 8f), Color.White, ImageShape.RoundedRectangle, 4f);
            tick.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        return cursor;
    }
}
