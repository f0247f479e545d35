namespace Hotend.Desktop.Graphics;

/// <summary>
/// Waits until OpenGL has finished every command given so far (glFinish), so a frame's drawing can be timed apart
/// from the wait for the display. Without the entry point it returns at once.
/// </summary>
internal sealed unsafe class GlFinish
{
    private readonly delegate* unmanaged<void> _finish = (delegate* unmanaged<void>)GlEntryPoints.Find("glFinish");

    /// <summary>Blocks until the GPU (or the software rasteriser) is done.</summary>
    public void Wait()
    {
        if (_finish != null) _finish();
    }
}
