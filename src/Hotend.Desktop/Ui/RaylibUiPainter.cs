using System.Numerics;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Platform;
using Hotend.Engine.UI;
using Raylib_cs;
using EngineColor = Hotend.Engine.Graphics.Color;
using EngineTexture = Hotend.Engine.Graphics.Texture2D;

namespace Hotend.Desktop.Ui;

/// <summary>
/// Draws the user interface with raylib over the current frame: triangles through rlgl's batch (the engine's
/// tessellation carries the anti-aliasing), texts with DejaVu Sans loaded large and sampled through mipmaps, or
/// raylib's built-in font at whole multiples of its size when DejaVu is not installed. Colours are linear like every
/// engine colour and are encoded for display here, as the 3D view's final shader does.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    private const string LogTag = "RaylibUiPainter";

    /// <summary>Glyph atlas size; texts are mostly drawn smaller, through mipmaps.</summary>
    private const int FontLoadSize = 96;

    /// <summary>rlgl's batch holds 8192 quads; stay well below it per submission.</summary>
    private const int VerticesPerChunk = 3000;

    private static readonly string[] FontFolders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu"];

    private readonly GlTextureCache _textures = new();
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _fontsLoaded;

    /// <summary>Loads the fonts; needs the window's OpenGL context.</summary>
    public RaylibUiPainter(ILog log)
    {
        var regular = FindFont("DejaVuSans.ttf");
        var bold = FindFont("DejaVuSans-Bold.ttf") ?? regular;
        if (regular is not null && bold is not null)
        {
            _regular = LoadFont(regular);
            _bold = bold == regular ? _regular : LoadFont(bold);
            _fontsLoaded = _regular.Texture.Id != 0 && _bold.Texture.Id != 0;
        }
        if (!_fontsLoaded)
        {
            _regular = _bold = Raylib.GetFontDefault();
            log.Info(LogTag, "DejaVu Sans not found; texts use the built-in font.");
        }
    }

    /// <summary>Height in pixels of the surface drawn on; engine y (up from the bottom) is flipped against it.</summary>
    public int TargetHeight { get; set; }

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, EngineTexture? texture)
    {
        var id = texture is null ? _textures.White.Id : _textures.Get(texture).Id;
        var whole = vertices.Length - vertices.Length % 3;
        for (var start = 0; start < whole; start += VerticesPerChunk)
        {
            var count = Math.Min(VerticesPerChunk, whole - start);
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Triangles);
            // Begin resets the draw's texture to raylib's default when the mode changes (after text, say): set it again.
            Rlgl.SetTexture(id);
            for (var i = start; i < start + count; i += 3)
            {
                // raylib culls back faces when it flushes its batch: send every triangle counter-clockwise on screen.
                var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
                var cross = (b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (b.Position.Y - a.Position.Y) * (c.Position.X - a.Position.X);
                if (cross < 0f) (b, c) = (c, b);
                Emit(a);
                Emit(b);
                Emit(c);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void DrawText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, bool bold, EngineColor color)
    {
        var size = FontSize(sizePixels);
        var position = new Vector2(topLeft.X, TargetHeight - topLeft.Y);
        // raylib turns clockwise on its y-down screen; the engine's angles turn counter-clockwise.
        Raylib.DrawTextPro(bold ? _bold : _regular, text, position, Vector2.Zero, -rotationDegrees, size, Spacing(size), ToDisplay(color));
    }

    public float MeasureText(string text, float sizePixels, bool bold)
    {
        var size = FontSize(sizePixels);
        return Raylib.MeasureTextEx(bold ? _bold : _regular, text, size, Spacing(size)).X;
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (!_fontsLoaded) return;
        Raylib.UnloadFont(_regular);
        if (_bold.Texture.Id != _regular.Texture.Id) Raylib.UnloadFont(_bold);
    }

    private void Emit(UiVertex v)
    {
        var c = ToDisplay(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, TargetHeight - v.Position.Y);
    }

    /// <summary>The built-in font is a 10-pixel bitmap: whole multiples keep it crisp.</summary>
    private float FontSize(float sizePixels) =>
        _fontsLoaded ? sizePixels : MathF.Max(10f, MathF.Round(sizePixels / 10f) * 10f);

    private float Spacing(float size) => _fontsLoaded ? 0f : size / 10f;

    private static Raylib_cs.Color ToDisplay(EngineColor c) =>
        new(EngineColor.ToDisplayByte(c.R), EngineColor.ToDisplayByte(c.G), EngineColor.ToDisplayByte(c.B), EngineColor.ToByte(c.A));

    private static string? FindFont(string file) =>
        FontFolders.Select(folder => Path.Combine(folder, file)).FirstOrDefault(File.Exists);

    private static Font LoadFont(string path)
    {
        // ASCII, Latin-1 and a few signs a game caption may use.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
            .Concat([0x2022, 0x2026, 0x20AC, 0x2192, 0x2605, 0x2713]).ToArray();
        var font = Raylib.LoadFontEx(path, FontLoadSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) return font;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
