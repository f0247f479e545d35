using System.Numerics;
using Raylib_cs;

namespace Hotend.Desktop.Ui;

/// <summary>
/// The interface's one texture: the regular and bold glyphs of a TTF font rendered large and sampled through
/// mipmaps (made with the glyphs, off the OpenGL thread), and a white block, so that plain shapes and texts are
/// drawn from the same texture in the same run.
/// Rendered on any thread (<see cref="Render"/>), uploaded in the window's OpenGL context (<see cref="Upload"/>).
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>Glyph size in the atlas; texts are mostly drawn smaller, through mipmaps.</summary>
    private const int GlyphSize = 96;

    /// <summary>Free pixels round each glyph, so that the smaller mipmaps do not blend neighbours into it.</summary>
    private const int Padding = 4;

    /// <summary>Side of the white block: its centre stays white in every mipmap level a shape could sample.</summary>
    private const int WhiteSize = 8;

    private Texture2D _texture;

    private FontAtlas(Texture2D texture, GlyphFace regular, GlyphFace bold, Vector2 whiteUv)
    {
        _texture = texture;
        Regular = regular;
        Bold = bold;
        WhiteUv = whiteUv;
    }

    public GlyphFace Regular { get; }
    public GlyphFace Bold { get; }

    public uint Texture => _texture.Id;

    /// <summary>Texture coordinate of the white block's centre.</summary>
    public Vector2 WhiteUv { get; }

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

        // One packing of both faces and the white block: glyphs 0..n-1 regular, n..2n-1 bold, 2n white.
        var total = 2 * n + 1;
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var white = WhiteImage();
        for (var i = 0; i < n; i++)
        {
            all[i] = regular[i];
            all[n + i] = bold[i];
        }
        all[2 * n] = new GlyphInfo { Value = -1, Image = white };
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(all, &recs, total, GlyphSize, Padding, 0);
        // Made here rather than by OpenGL after the upload: software OpenGL takes about half a second over them,
        // on the thread that is waiting to show the first frame.
        Raylib.ImageMipmaps(&image);
        return new RenderedFontAtlas(image, all, recs, n, regular, bold, white);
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
            var w = recs[2 * n];
            return new FontAtlas(texture,
                GlyphFace.FromRaylib(texture, GlyphSize, Padding, all, recs, 0, n),
                GlyphFace.FromRaylib(texture, GlyphSize, Padding, all, recs, n, n),
                new Vector2((w.X + w.Width * 0.5f) / image.Width, (w.Y + w.Height * 0.5f) / image.Height));
        }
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

    private static unsafe Image WhiteImage()
    {
        var pixels = (byte*)Raylib.MemAlloc(WhiteSize * WhiteSize);
        new Span<byte>(pixels, WhiteSize * WhiteSize).Fill(255);
        return new Image { Data = pixels, Width = WhiteSize, Height = WhiteSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }
}
