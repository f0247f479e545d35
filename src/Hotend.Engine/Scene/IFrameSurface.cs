using Hotend.Engine.Graphics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Scene;

/// <summary>
/// What a host draws a frame onto, for the <see cref="FrameRunner"/>: the device, the whole window cleared with this
/// frame's background, the target of the 3D pass and the interface painter. Implementations log their failures.
/// </summary>
public interface IFrameSurface
{
    /// <summary>The device the scene's cameras draw through.</summary>
    IGraphicsDevice Device { get; }

    /// <summary>Starts drawing the frame: the whole window (view and the space around it) is cleared to <paramref name="background"/>.</summary>
    void BeginDraw(Color background);

    /// <summary>
    /// Where the 3D pass of <paramref name="view"/> (window pixels) draws: a render texture and the rectangle of it
    /// the view lands in, or no texture and a rectangle of the window.
    /// </summary>
    (RenderTexture? Target, PixelRect Into) BeginScene(PixelRect view);

    /// <summary>Ends the 3D pass: a pass drawn into a render texture is shown in the view here.</summary>
    void EndScene(PixelRect view);

    /// <summary>The painter the interface draws with, in window pixels.</summary>
    IUiPainter BeginInterface();

    /// <summary>Draws what the interface painted.</summary>
    void EndInterface();
}
