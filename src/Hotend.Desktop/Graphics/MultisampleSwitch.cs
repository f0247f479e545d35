
namespace Hotend.Desktop.Graphics;

/// <summary>
/// Turns multisampled rasterisation off and on again (GL_MULTISAMPLE), which raylib does not expose. The interface
/// fades its own edges, so it looks the same drawn single-sampled and costs much less on software OpenGL. Where the
/// entry points are not found, multisampling simply stays on.
/// </summary>
internal sealed unsafe class MultisampleSwitch
{
    private const int GlMultisample = 0x809D;

    private readonly delegate* unmanaged<int, void> _enable = (delegate* unmanaged<int, void>)GlEntryPoints.Find("glEnable");
    private readonly delegate* unmanaged<int, void> _disable = (delegate* unmanaged<int, void>)GlEntryPoints.Find("glDisable");

    /// <summary>Whether the switch can act.</summary>
    public bool Available => _enable != null && _disable != null;

    /// <summary>Rasterises what follows single-sampled (it still writes every sample of the pixels it covers).</summary>
    public void Off()
    {
        if (Available) _disable(GlMultisample);
    }

    /// <summary>Multisampled rasterisation again, as raylib expects it.</summary>
    public void On()
    {
        if (Available) _enable(GlMultisample);
    }
}
