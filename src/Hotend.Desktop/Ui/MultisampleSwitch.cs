using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hotend.Desktop.Ui;

/// <summary>
/// Turns multisampled rasterisation off and on again (GL_MULTISAMPLE), which raylib does not expose. The interface
/// fades its own edges, so it looks the same drawn single-sampled and costs much less on software OpenGL. Takes the
/// entry points raylib itself loaded where its library exports them, else the system OpenGL library's (both calls
/// are OpenGL 1.1); where neither is found, multisampling simply stays on.
/// </summary>
internal sealed unsafe class MultisampleSwitch
{
    private const int GlMultisample = 0x809D;

    private static readonly string[] SystemLibraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private readonly delegate* unmanaged<int, void> _enable;
    private readonly delegate* unmanaged<int, void> _disable;

    /// <summary>Finds the entry points; needs the window's OpenGL context to be current.</summary>
    public MultisampleSwitch()
    {
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glEnable", out var enableSlot)
            && NativeLibrary.TryGetExport(raylib, "glad_glDisable", out var disableSlot))
        {
            // glad keeps the loaded functions in exported pointer variables.
            _enable = (delegate* unmanaged<int, void>)*(IntPtr*)enableSlot;
            _disable = (delegate* unmanaged<int, void>)*(IntPtr*)disableSlot;
        }
        if (Available) return;
        foreach (var name in SystemLibraries)
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glEnable", out var enable) && NativeLibrary.TryGetExport(gl, "glDisable", out var disable))
            {
                _enable = (delegate* unmanaged<int, void>)enable;
                _disable = (delegate* unmanaged<int, void>)disable;
                return;
            }
        }
    }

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
