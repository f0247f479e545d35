using Raylib_cs;

namespace Hotend.Desktop.Ui;

/// <summary>
/// The half of a <see cref="FontAtlas"/> that needs no OpenGL: both faces' glyphs rendered and packed into one image
/// with their rectangles, made on any thread while the window opens. Owns its native memory until disposed.
/// </summary>
internal sealed unsafe class RenderedFontAtlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int codepoints, GlyphInfo* regular, GlyphInfo* bold) : IDisposable
{
    private bool _disposed;

    public Image Image => image;

    /// <summary>Glyphs 0..n-1 regular, n..2n-1 bold.</summary>
    public GlyphInfo* Glyphs => glyphs;

    public Rectangle* Recs => recs;

    /// <summary>Number of codepoints of each face.</summary>
    public int Codepoints => codepoints;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadImage(image);
        Raylib.MemFree(recs);
        Raylib.MemFree(glyphs);
        Raylib.UnloadFontData(regular, codepoints);
        Raylib.UnloadFontData(bold, codepoints);
    }
}
