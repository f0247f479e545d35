/*
 * Builds the objects of the model shelf once and returns them in a ShelfScreenObjects, with the
 * screen hidden and no click handlers attached here. Build lays out a top group with the back
 * button and title, then the card with a fixed set of rows from Row, the empty-shelf area and the
 * paging controls. No models are read: names, infos, folder and status start blank, to be written
 * through the returned Text references. The rows and the empty area share the same part of the
 * card and are both left active, so the caller must hide whichever does not apply.
 */
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The "My models" shelf: a white card listing the model files of the data folder's models folder a page at a
/// time, each with print, export and remove buttons, the folder's path and the drop hint, a status line, and the
/// back button at the top.
/// </summary>
public static class ShelfScreen
{
    /// <summary>Rows on one page.</summary>
    public const int RowsPerPage = 6;

    /// <summary>
    /// Step from one row to the next; a row is built 20 units less tall, which leaves the gap
    /// between two rows.
    /// </summary>
    private const float RowHeight = 170f;

    public static ShelfScreenObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "shelfUI");
        var top = kit.Stretch(root, "top");
        var back = ShopScreen.BackButton(kit, top);
        // Earlier siblings draw first, so the order must stay shadow, pill, title; otherwise the
        // pill would cover the caption.
        kit.Shadow(top, Place.Top(0f, -260f, 620f, 120f), 60f, 10f);
        kit.Pill(top, "title pill", Place.Top(0f, -260f, 620f, 120f), UiPalette.Orange);
        kit.ShadowedLabel(top, "title", "MY MODELS", Place.Top(0f, -260f, 600f, 110f), 72f, shadow: UiPalette.OrangeEdge);
        kit.LowerOnTallScreens(top, HomeScreen.TallScreenDrop);

        var card = kit.Panel(root, "shelf card", Place.Bottom(0f, 800f, 1000f, 1400f)).SceneObject;
        var hint = kit.Label(card, "hint", "Drop STL, OBJ or glTF files onto the window", Place.Top(0f, -60f, 920f, 56f), 38f, UiPalette.Ink).SceneObject;
        var folder = kit.Label(card, "folder", "", Place.Top(0f, -118f, 920f, 44f), 26f, UiPalette.Ink);

        var rows = new ShelfRow[RowsPerPage];
        // With a step of 170, row 0 is at -250, row 1 at -420 and the last, row 5, at -1100, each
        // 150 tall.
        for (var i = 0; i < RowsPerPage; i++) rows[i] = Row(kit, card, i, Place.Top(0f, -250f - i * RowHeight, 940f, RowHeight - 20f));
        // The empty shelf is a place to drop files onto, with the folder one press away.
        var empty = kit.Stretch(card, "empty");
        var well = kit.Decor(empty, "drop area", Place.Center(0f, 160f, 900f, 640f), UiPalette.PanelTint, ImageShape.RoundedRectangle, UiKit.PanelRadius).SceneObject;
        // Same size and corner radius as the area under it, so the frame follows its rim exactly.
        var edge = kit.Decor(well, "edge", Place.Center(0f, 0f, 900f, 640f), UiPalette.Track, ImageShape.RoundedFrame, UiKit.PanelRadius);
        edge.RingThickness = 8f;
        UiIcons.Printer(kit, well, Place.Center(0f, 150f, 200f, 200f), UiPalette.Ink, UiPalette.Orange);
        kit.Label(well, "drop text", "Drop STL, OBJ or glTF files here", Place.Center(0f, -10f, 840f, 70f), 48f, UiPalette.Ink);
        var openFolder = kit.Button(well, "open folder", Place.Center(0f, -170f, 520f, 140f), ButtonStyle.Teal, "OPEN FOLDER", 54f);

        var previous = kit.Button(card, "previous page", Place.Bottom(-300f, 190f, 160f, 110f), ButtonStyle.White, "<", 56f);
        var next = kit.Button(card, "next page", Place.Bottom(300f, 190f, 160f, 110f), ButtonStyle.White, ">", 56f);
        var page = kit.Label(card, "page", "1 / 1", Place.Bottom(0f, 190f, 300f, 70f), 40f, UiPalette.Ink);
        var status = kit.Label(card, "status", "", Place.Bottom(0f, 75f, 940f, 110f), 30f, UiPalette.Ink);

        root.SetActive(false);
        return new ShelfScreenObjects(root, back, hint, folder, rows, empty, openFolder, previous, next, page, status);
    }

    private static ShelfRow Row(UiKit kit, SceneObject card, int index, Place place)
    {
        var row = kit.Box(card, "row " + index, place, UiPalette.PanelTint, ImageShape.RoundedRectangle, 30f).SceneObject;
        var name = kit.Label(row, "name", "", Place.Left(200f, 22f, 340f, 64f), 40f, UiPalette.Ink, TextAnchor.MiddleLeft);
        name.Wrap = false;
        var info = kit.Label(row, "info", "", Place.Left(200f, -34f, 340f, 44f), 26f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        info.Wrap = false;
        // The three wide buttons are 154 apart and 146 wide, which leaves 8 units between them;
        // widening one means moving its neighbours.
        var print = kit.Button(row, "print", Place.Center(-4f, 0f, 146f, 110f), ButtonStyle.Green, "PRINT", 36f);
        var share = kit.Button(row, "share", Place.Center(150f, 0f, 146f, 110f), ButtonStyle.Orange, "SHARE", 34f);
        var export = kit.Button(row, "export", Place.Center(304f, 0f, 146f, 110f), ButtonStyle.Teal, "EXPORT", 32f);
        // Inside the row's rounded end, shadow and all.
        var remove = kit.Button(row, "remove", Place.Center(420f, 0f, 64f, 100f), ButtonStyle.White, "✕", 40f);
        // The label exists because the button was given a caption; a button built without one has
        // no label to colour here.
        remove.Label!.Color = UiPalette.Red;
        return new ShelfRow(row, name, info, print, share, export, remove);
    }
}
