using Hotend.Engine.Graphics;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// The views and 3D draws of the frames an <see cref="OpenGlGraphicsDevice"/> drew while this recording was set on
/// it, so a reference loop can issue the very same calls without the scene. The meshes stay valid until the device
/// uploads a new version of them or sweeps them.
/// </summary>
internal sealed class GlFrameRecording
{
    public List<ViewState> Views { get; } = [];
    public List<GlDraw> Draws { get; } = [];

    /// <summary>Forgets what was recorded (the lists keep their capacity).</summary>
    public void Clear()
    {
        Views.Clear();
        Draws.Clear();
    }
}
