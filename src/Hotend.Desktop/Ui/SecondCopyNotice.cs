using Raylib_cs;

namespace Hotend.Desktop.Ui;

/// <summary>
/// The banner of a copy of the game that found its data folder held by another: it plays, but saves nothing,
/// and the player must know before spending an hour on a print that will not be kept.
/// </summary>
internal static class SecondCopyNotice
{
    public const string Title = "Hotend (not saving: another copy uses this data folder)";

    private static readonly string[] Lines =
    [
        "Another copy of Hotend is using this data folder.",
        "Nothing you do here is saved. Close this window",
        "and play in the other one.",
    ];

    /// <summary>Draws the banner across the top of a window <paramref name="windowWidth"/> pixels wide
    /// (call between the frame's begin and end of drawing).</summary>
    public static void Draw(int windowWidth)
    {
        var fontSize = FontSizeFor(windowWidth);
        var lineHeight = fontSize + fontSize / 3;
        Raylib.DrawRectangle(0, 0, windowWidth, lineHeight * Lines.Length + fontSize, new Color(150, 20, 20, 230));
        for (var i = 0; i < Lines.Length; i++)
        {
            var width = Raylib.MeasureText(Lines[i], fontSize);
            Raylib.DrawText(Lines[i], (windowWidth - width) / 2, fontSize / 2 + i * lineHeight, fontSize, Color.White);
        }
    }

    /// <summary>The largest size up to 28 px at which the longest line fits with a margin, at least 8 px.</summary>
    private static int FontSizeFor(int windowWidth)
    {
        var longest = Lines.Max(line => Raylib.MeasureText(line, 20));
        return Math.Clamp(20 * (windowWidth - 24) / Math.Max(1, longest), 8, 28);
    }
}
