using Hotend.Engine.Graphics;
using Raylib_cs;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// Copies the colour of an off-screen framebuffer into the window (glBlitFramebuffer, which raylib does not expose
/// with its rectangles): a multisampled buffer is resolved, a smaller one stretched with bilinear filtering. Needs the
/// window's OpenGL context; <see cref="Available"/> is false where the entry point is missing.
/// </summary>
internal sealed unsafe class FramebufferBlit
{
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;
    private const int GlNearest = 0x2600;
    private const int GlLinear = 0x2601;

    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlEntryPoints.Find("glBlitFramebuffer");

    public bool Available => _blit != null;

    /// <summary>Copies <paramref name="from"/> of the window into the corner of <paramref name="framebuffer"/>, pixel for
    /// pixel, then binds the window again.</summary>
    public void FromWindow(PixelRect from, uint framebuffer)
    {
        if (!Available) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, framebuffer);
        _blit(from.X, from.Y, from.X + from.Width, from.Y + from.Height, 0, 0, from.Width, from.Height, GlColorBufferBit, GlNearest);
        Rlgl.DisableFramebuffer();
        OpenGlGraphicsDevice.WindowViewport();
    }

    /// <summary>
    /// Copies <paramref name="width"/> × <paramref name="height"/> pixels of <paramref name="framebuffer"/> from its
    /// corner onto <paramref name="into"/> of the window (scaled when the sizes differ), then binds the window again.
    /// </summary>
    public void IntoWindow(uint framebuffer, int width, int height, PixelRect into)
    {
        if (!Available) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        var filter = width == into.Width && height == into.Height ? GlNearest : GlLinear;
        _blit(0, 0, width, height, into.X, into.Y, into.X + into.Width, into.Y + into.Height, GlColorBufferBit, filter);
        Rlgl.DisableFramebuffer();
        OpenGlGraphicsDevice.WindowViewport();
    }
}
