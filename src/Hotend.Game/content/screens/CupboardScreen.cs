using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The cupboard interface: back button and caption at the top, a hint, and at the bottom the print and
/// export buttons for an object taken out; the shelf itself is the 3D view.</summary>
public static class CupboardScreen
{
    public static CupboardScreenObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "collectionsUI");
        var top = kit.Stretch(root, "top");
        var back = ShopScreen.BackButton(kit, top);
        // Caption and hint go to the window's right corner when there is room: the back button holds the left.
        var heading = kit.Stretch(top, "heading");
        kit.Shadow(heading, Place.Top(0f, -110f, 520f, 120f), 60f, 10f);
        kit.Pill(heading, "caption pill", Place.Top(0f, -110f, 520f, 120f), UiPalette.DeepTeal);
        var caption = kit.LiveShadowedLabel(heading, "collectionLevelText", "LEVEL 1", Place.Top(0f, -110f, 500f, 110f), 70f);
        kit.Pill(heading, "hint pill", Place.Top(0f, -240f, 760f, 72f), UiPalette.Pill);
        var takeOutHint = kit.Label(heading, "hint", "TAP AN OBJECT TO TAKE IT OUT", Place.Top(0f, -240f, 740f, 72f), 36f, Color.White).SceneObject;
        var putBackHint = kit.Label(heading, "put back hint", "TAP IT AGAIN TO PUT IT BACK", Place.Top(0f, -240f, 740f, 72f), 36f, Color.White).SceneObject;
        putBackHint.SetActive(false);
        UiKit.BesideColumnWhenWide(heading, ColumnSide.Right, 760f);
        kit.LowerOnTallScreens(top, HomeScreen.TallScreenDrop);

        var print = kit.Button(root, "print", Place.Bottom(0f, 220f, 600f, 170f), ButtonStyle.Orange);
        UiIcons.Printer(kit, print.Content, Place.Center(-170f, 0f, 110f, 110f), Color.White, UiPalette.Yellow);
        print = print with { Label = kit.ShadowedLabel(print.Content, "label", "PRINT", Place.Center(60f, 0f, 340f, 150f), 76f, shadow: UiPalette.OrangeEdge) };
        print.Root.SetActive(false);

        // An object out can also be saved as a file for a real printer or a 3D viewer, or shared.
        var objectOut = kit.Stretch(root, "object out");
        var export = kit.Button(objectOut, "export", Place.Bottom(-235f, 420f, 440f, 130f), ButtonStyle.Purple, "EXPORT", 60f);
        var share = kit.Button(objectOut, "share", Place.Bottom(235f, 420f, 440f, 130f), ButtonStyle.Teal, "SHARE", 60f);
        objectOut.SetActive(false);
        var note = kit.Stretch(root, "export note");
        kit.Pill(note, "note pill", Place.Bottom(0f, 575f, 1000f, 150f), UiPalette.Pill);
        var noteText = kit.Label(note, "note", "", Place.Bottom(0f, 575f, 960f, 140f), 32f, Color.White);
        note.SetActive(false);

        root.SetActive(false);
        return new CupboardScreenObjects(root, caption, back, print, objectOut, export, share, note, noteText, takeOutHint, putBackHint);
    }
}
