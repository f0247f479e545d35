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
/// preset asks (multisampled or not, straight into the view or into a smaller texture stretched over it), shifted
/// while a vibration shakes the view, and the interface over it at full resolution.
/// </summary>
internal sealed class WindowSurface(OpenGlGraphicsDevice device, RaylibUiPainter painter, ViewShake shake) : IFrameSurface, IDisposable
{
    private readonly MultisampleSwitch _multisample = new();
    private RenderTexture? _scaled;
    private EngineColor _background;

    /// <summary>The preset the next frames are drawn with.</summary>
    public QualityPreset Preset { get; set; } = QualityPreset.Of(0);

    public IGraphicsDevice Device => device;

    public void BeginDraw(EngineColor background)
    {
        _background = background;
        Clear(background);
    }

    public (RenderTexture? Target, PixelRect Into) BeginScene(PixelRect view)
    {
        if (!Preset.Multisample) _multisample.Off();
        if (Preset.RenderScale >= 1f) return (null, Shaken(view));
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
        if (Preset.RenderScale < 1f && _scaled is not null)
        {
            var texture = Storage(_scaled).Target.Texture;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var at = Shaken(view);
            // Render textures are stored bottom row first: the source is read upside down.
            var source = new Rectangle(0, 0, texture.Width, -texture.Height);
            var destination = new Rectangle(at.X, Raylib.GetRenderHeight() - at.Y - at.Height, at.Width, at.Height);
            // Copied as it is: alpha left by transparent draws must not let the window show through.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, source, destination, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        _multisample.On();
    }

    public IUiPainter BeginInterface()
    {
        painter.TargetSize = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return painter;
    }

    public void EndInterface() => painter.Flush();

    public void Dispose()
    {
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
