using Hotend.Desktop.Haptics;
using Hotend.Desktop.Ui;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Raylib_cs;
using EngineColor = Hotend.Engine.Graphics.Color;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// The window as the frame runner draws onto it: cleared to the frame's background, the 3D pass straight into the
/// window (shifted while a vibration shakes the view), the interface over it at full resolution.
/// </summary>
internal sealed class WindowSurface(OpenGlGraphicsDevice device, RaylibUiPainter painter, ViewShake shake) : IFrameSurface
{
    public IGraphicsDevice Device => device;

    public void BeginDraw(EngineColor background)
    {
        Rlgl.ClearColor(EngineColor.ToDisplayByte(background.R), EngineColor.ToDisplayByte(background.G), EngineColor.ToDisplayByte(background.B), 255);
        Rlgl.ClearScreenBuffers();
    }

    public (RenderTexture? Target, PixelRect Into) BeginScene(PixelRect view)
    {
        // A vibration shakes the drawn view, never the scene camera.
        var offset = shake.Offset(view.Height);
        return (null, view with { X = view.X + (int)MathF.Round(offset.X), Y = view.Y + (int)MathF.Round(offset.Y) });
    }

    public void EndScene(PixelRect view) { }

    public IUiPainter BeginInterface()
    {
        painter.TargetSize = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return painter;
    }

    public void EndInterface() => painter.Flush();
}
