using Hotend.Engine.UI;

namespace Hotend.Desktop.Ui;

/// <summary>The interface's font (DejaVu Sans) for pictures the game draws on the CPU: shares and their cards.</summary>
internal static class PictureFont
{
    /// <summary>Renders the glyphs and copies them out; null when DejaVu Sans is not installed. Needs no window; takes
    /// a few tenths of a second, so the game makes it on first use, off the frame loop.</summary>
    public static UiFont? Load()
    {
        using var rendered = RaylibUiPainter.RenderFonts();
        return rendered is null ? null : FontAtlas.ToUiFont(rendered);
    }
}
