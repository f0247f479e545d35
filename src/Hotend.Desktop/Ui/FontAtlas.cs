using Hotend.Engine.UI;
using Raylib_cs;
using EngineTexture = Hotend.Engine.Graphics.Texture2D;

namespace Hotend.Desktop.Ui;

/// <summary>
/// The texts' texture: the regular and bold glyphs of a TTF font rendered large and sampled through mipmaps (made
/// with the glyphs, off the OpenGL thread).
/// Rendered on any thread (<see cref="Render"/>), uploaded in the window's OpenGL context (<see cref="Upload"/>).
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>Glyph size in the atlas; texts are mostly drawn smaller, through mipmaps.</summary>
    private const int GlyphSize = 96;

    /// <summary>Free pixels round each glyph, so that the smaller mipmaps do not blend neighbours into it.</summary>
    private const int Padding = 4;

    private Texture2D _texture;

    private FontAtlas(Texture2D texture, GlyphFace regular, GlyphFace bold)
    {
        _texture = texture;
        Regular = regular;
        Bold = bold;
    }

    public GlyphFace Regular { get; }
    public GlyphFace Bold { get; }

    /// <summary>Renders and packs two font files (the same file twice when there is no bold face); null when a file
    /// cannot be read or rendered. Needs no OpenGL context, so it can run while the window opens.</summary>
    public static unsafe RenderedFontAtlas? Render(string regularPath, string boldPath, int[] codepoints)
    {
        byte[] regularFile, boldFile;
        try
        {
            regularFile = File.ReadAllBytes(regularPath);
            boldFile = File.ReadAllBytes(boldPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var n = codepoints.Length;
        var regular = Render(regularFile, codepoints);
        var bold = Render(boldFile, codepoints);
        if (regular is null || bold is null)
        {
            if (regular is not null) Raylib.UnloadFontData(regular, n);
            if (bold is not null) Raylib.UnloadFontData(bold, n);
            return null;
        }

        // One packing of both faces: glyphs 0..n-1 regular, n..2n-1 bold.
        var total = 2 * n;
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        for (var i = 0; i < n; i++)
        {
            all[i] = regular[i];
            all[n + i] = bold[i];
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(all, &recs, total, GlyphSize, Padding, 0);
        // Made here rather than by OpenGL after the upload: software OpenGL takes about half a second over them,
        // on the thread that is waiting to show the first frame.
        Raylib.ImageMipmaps(&image);
        return new RenderedFontAtlas(image, all, recs, n, regular, bold);
    }

    /// <summary>Uploads a rendered atlas as the interface's texture (and frees the rendering); null when the upload
    /// fails. Needs the window's OpenGL context.</summary>
    public static unsafe FontAtlas? Upload(RenderedFontAtlas rendered)
    {
        using (rendered)
        {
            var image = rendered.Image;
            var all = rendered.Glyphs;
            var recs = rendered.Recs;
            var n = rendered.Codepoints;
            // Every mipmap level goes up with the image.
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return new FontAtlas(texture,
                GlyphFace.FromRaylib(texture, GlyphSize, Padding, all, recs, 0, n),
                GlyphFace.FromRaylib(texture, GlyphSize, Padding, all, recs, n, n));
        }
    }

    /// <summary>
    /// The rendered atlas as the font of pictures drawn on the CPU (every mipmap level copied out, white with the
    /// coverage in alpha); null when its pixels are not the grey and alpha raylib renders glyphs into. Needs no OpenGL.
    /// </summary>
    public static unsafe UiFont? ToUiFont(RenderedFontAtlas rendered)
    {
        var image = rendered.Image;
        if (image.Format != PixelFormat.UncompressedGrayAlpha) return null;
        var levels = new List<EngineTexture>();
        var source = (byte*)image.Data;
        int w = image.Width, h = image.Height;
        for (var level = 0; level < Math.Max(1, image.Mipmaps) && w > 0 && h > 0; level++)
        {
            // Rows stay in raylib's order (top first): glyph rectangles count from the atlas's first row, and so do
            // the face's texture coordinates.
            var texture = new EngineTexture(w, h) { Name = "PictureFont" + level };
            var pixels = texture.Pixels;
            for (var i = 0; i < w * h; i++)
            {
                pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255;
                pixels[i * 4 + 3] = source[i * 2 + 1];
            }
            levels.Add(texture);
            source += w * h * 2;
            (w, h) = (w / 2, h / 2);
        }
        FontFace Face(int first) => GlyphFace.FaceOf(image.Width, image.Height, GlyphSize, Padding, rendered.Glyphs, rendered.Recs, first, rendered.Codepoints);
        return new UiFont(Face(0), Face(rendered.Codepoints), levels);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    private static unsafe GlyphInfo* Render(byte[] file, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, file.Length, GlyphSize, cps, codepoints.Length, FontType.Default);
    }
}
