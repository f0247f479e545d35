using System.Numerics;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.UI;
using Raylib_cs;
using EngineColor = Hotend.Engine.Graphics.Color;
using EngineTexture = Hotend.Engine.Graphics.Texture2D;
using PixelRect = Hotend.Engine.Graphics.PixelRect;

namespace Hotend.Desktop.Ui;

/// <summary>
/// Draws the user interface over the current frame. Triangles and text quads are gathered in draw order into one
/// batch and drawn at <see cref="Flush"/> with one upload, one draw per run of the same texture. Plain shapes are
/// drawn as a run of a white texel of their own, by a program that takes the vertex colour alone, rather than through
/// the font's texture: on software OpenGL a filtered, mipmapped lookup over every pixel of the large panels costs more
/// than the few extra draws where shapes and texts take turns. Texts use DejaVu Sans,
/// or raylib's built-in font at whole multiples of its size when DejaVu is not installed. Colours stay linear like
/// every engine colour until the shader encodes them for display, as the 3D view's final shader does.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    private const string LogTag = "RaylibUiPainter";

    private static readonly string[] FontFolders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu"];

    private readonly GlTextureCache _textures = new();
    private readonly UiBatch _batch = new();
    private readonly UiBatchRenderer _renderer = new();
    private readonly List<KeptPixels> _kept = [];
    private readonly FontAtlas? _atlas;
    private readonly GlyphFace _regular;
    private readonly GlyphFace _bold;
    private KeptDraws _keeping = KeptDraws.None;
    private int _keptThisFrame;

    /// <summary>
    /// Uploads the fonts <see cref="RenderFonts"/> made (taking them over; null: the built-in font) and loads the
    /// interface shader; needs the window's OpenGL context.
    /// </summary>
    public RaylibUiPainter(ILog log, RenderedFontAtlas? fonts)
    {
        _atlas = fonts is null ? null : FontAtlas.Upload(fonts);
        if (_atlas is not null)
        {
            (_regular, _bold) = (_atlas.Regular, _atlas.Bold);
            return;
        }
        _regular = _bold = DefaultFace();
        log.Info(LogTag, "DejaVu Sans not found; texts use the built-in font.");
    }

    /// <summary>Size in pixels of the surface drawn on (the viewport the interface covers).</summary>
    public (int Width, int Height) TargetSize { get; set; }

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, EngineTexture? texture)
    {
        _batch.Add(vertices, texture is null ? _textures.White.Id : _textures.Get(texture).Id);
        // An image's texture may change under the same triangles; the font's does not.
        _keeping = _keeping.After(_batch.Count, keepable: texture is null);
    }

    public void DrawText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, bool bold, EngineColor color)
    {
        _keeping = _keeping.After(_batch.Count, keepable: _keeping.CoverEnd >= 0);
        var size = FontSize(sizePixels);
        (bold ? _bold : _regular).AppendLine(_batch, text, topLeft, size, Spacing(size), rotationDegrees, color);
    }

    public float MeasureText(string text, float sizePixels, bool bold)
    {
        var size = FontSize(sizePixels);
        return (bold ? _bold : _regular).Measure(text, size, Spacing(size));
    }

    public void BeginKept(UiRect box)
    {
        var inside = WholePixelsIn(box);
        _keeping = _renderer.CanCopy && inside is { Width: > 0, Height: > 0 } && inside.X >= 0 && inside.Y >= 0
            && inside.X + inside.Width <= TargetSize.Width && inside.Y + inside.Height <= TargetSize.Height
            ? KeptDraws.From(_batch.Count, inside)
            : KeptDraws.None;
    }

    /// <summary>Draws the kept box from its copy when the same draws came as when it was copied (dropping all but the
    /// cover), else has it copied after they are drawn.</summary>
    public void EndKept()
    {
        var keeping = _keeping;
        _keeping = KeptDraws.None;
        if (!keeping.IsKeepable(_batch)) return;
        if (_keptThisFrame == _kept.Count) _kept.Add(new KeptPixels());
        var pixels = _kept[_keptThisFrame++];
        if (pixels.Matches(keeping.Box, _batch, keeping.Start))
        {
            _batch.Truncate(keeping.CoverEnd);
            _batch.AddCopy(pixels, capture: false);
            return;
        }
        pixels.Remember(keeping.Box, _batch, keeping.Start);
        _batch.AddCopy(pixels, capture: true);
    }

    /// <summary>Draws everything gathered since the last flush over the frame, then starts a new batch.</summary>
    public void Flush()
    {
        _renderer.Draw(_batch, TargetSize.Width, TargetSize.Height, _textures.White.Id);
        _batch.Clear();
        _keptThisFrame = 0;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        foreach (var pixels in _kept) pixels.Dispose();
        _textures.Dispose();
        _atlas?.Dispose();
    }

    private static PixelRect WholePixelsIn(UiRect box)
    {
        int x = (int)MathF.Ceiling(box.X), y = (int)MathF.Ceiling(box.Y);
        return new PixelRect(x, y, (int)MathF.Floor(box.Max.X) - x, (int)MathF.Floor(box.Max.Y) - y);
    }

    /// <summary>The built-in font is a 10-pixel bitmap: whole multiples keep it crisp.</summary>
    private float FontSize(float sizePixels) =>
        _atlas is not null ? sizePixels : MathF.Max(10f, MathF.Round(sizePixels / 10f) * 10f);

    private float Spacing(float size) => _atlas is not null ? 0f : size / 10f;

    /// <summary>Finds DejaVu Sans and renders its regular and bold glyphs; null when it is not installed. Needs no
    /// OpenGL context: the host runs it while the window opens.</summary>
    public static RenderedFontAtlas? RenderFonts()
    {
        var regular = FindFont("DejaVuSans.ttf");
        var bold = FindFont("DejaVuSans-Bold.ttf") ?? regular;
        return regular is not null && bold is not null ? FontAtlas.Render(regular, bold, Codepoints()) : null;
    }

    private static string? FindFont(string file) =>
        FontFolders.Select(folder => Path.Combine(folder, file)).FirstOrDefault(File.Exists);

    /// <summary>ASCII, Latin-1 and a few signs a game caption or notice may use (dashes, quotes, bullet, ellipsis, euro, arrow, star, tick, cross).</summary>
    private static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2192, 0x2605, 0x2713, 0x2715]).ToArray();

    private static unsafe GlyphFace DefaultFace()
    {
        var font = Raylib.GetFontDefault();
        return GlyphFace.FromRaylib(font.Texture, font.BaseSize, font.GlyphPadding, font.Glyphs, font.Recs, 0, font.GlyphCount);
    }
}
