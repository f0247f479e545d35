using Hotend.Desktop.Haptics;
using Hotend.Desktop.Ui;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Raylib_cs;
using EngineColor = Hotend.Engine.Graphics.Color;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// The window as the frame runner draws onto it: cleared to the frame's background, the 3D pass as the quality
/// preset asks (into a multisampled buffer resolved into the view, straight into the single-sampled window, or into a
/// smaller texture stretched over the view), shifted while a vibration shakes the view, and the interface over it at
/// full resolution.
/// </summary>
internal sealed class WindowSurface(OpenGlGraphicsDevice device, RaylibUiPainter painter, ViewShake shake) : IFrameSurface, IDisposable
{
    private readonly MultisampleTarget _multisampled = new();
    private readonly FramebufferBlit _blit = new();
    private RenderTexture? _scaled;
    private bool _resolve;
    private EngineColor _background;

    /// <summary>The preset the next frames are drawn with.</summary>
    public QualityPreset Preset { get; set; } = QualityPreset.Of(0);

    public IGraphicsDevice Device => device;

    /// <summary>Keeps the background: the window is cleared once it is known how much of it the 3D pass will cover.</summary>
    public void BeginDraw(EngineColor background) => _background = background;

    public (RenderTexture? Target, PixelRect Into) BeginScene(PixelRect view)
    {
        var shaken = Shaken(view);
        // A pass copied over the whole window leaves nothing of the window's own content to clear.
        var coversWindow = shaken == new PixelRect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _resolve = false;
        if (Preset.Multisample)
        {
            if (!coversWindow) Clear(_background);
            _resolve = _multisampled.Bind(view.Width, view.Height, _background);
            if (_resolve) return (null, new PixelRect(0, 0, view.Width, view.Height));
            // No multisampled buffer: drawn straight into the window after all.
            if (coversWindow) Clear(_background);
            return (null, shaken);
        }
        if (Preset.RenderScale >= 1f || !coversWindow) Clear(_background);
        if (Preset.RenderScale >= 1f) return (null, shaken);
        var width = Math.Max(1, (int)MathF.Round(view.Width * Preset.RenderScale));
        var height = Math.Max(1, (int)MathF.Round(view.Height * Preset.RenderScale));
        if (_scaled is null || _scaled.Width != width || _scaled.Height != height)
        {
            _scaled?.Release();
            _scaled = new RenderTexture(width, height, depthBits: 24);
            device.Create(_scaled);
        }
        // A camera that does not cover the whole view must not leave the last frame showing.
        var target = Storage(_scaled).Target;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Clear(_background);
        Rlgl.DisableFramebuffer();
        return (_scaled, new PixelRect(0, 0, width, height));
    }

    public void EndScene(PixelRect view)
    {
        if (_resolve)
        {
            var at = Shaken(view);
            _multisampled.ResolveInto(at.X, at.Y);
        }
        else if (Preset.RenderScale < 1f && _scaled is not null)
        {
            // Copied as it is, alpha and all, and filtered as it is stretched.
            _blit.IntoWindow(Storage(_scaled).Target.Id, _scaled.Width, _scaled.Height, Shaken(view));
        }
    }

    public IUiPainter BeginInterface()
    {
        painter.TargetSize = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return painter;
    }

    public void EndInterface() => painter.Flush();

    public void Dispose()
    {
        _multisampled.Dispose();
        _scaled?.Release();
        _scaled = null;
    }

    /// <summary>A vibration shakes the drawn view, never the scene camera.</summary>
    private PixelRect Shaken(PixelRect view)
    {
        var offset = shake.Offset(view.Height);
        return view with { X = view.X + (int)MathF.Round(offset.X), Y = view.Y + (int)MathF.Round(offset.Y) };
    }

    private static GlRenderTextureStorage Storage(RenderTexture texture) => (GlRenderTextureStorage)texture.Storage!;

    private static void Clear(EngineColor c)
    {
        Rlgl.ClearColor(EngineColor.ToDisplayByte(c.R), EngineColor.ToDisplayByte(c.G), EngineColor.ToDisplayByte(c.B), 255);
        Rlgl.ClearScreenBuffers();
    }
}
