using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// OpenGL functions raylib does not expose: the entry points raylib itself loaded where its library exports them
/// (glad keeps them in exported pointer variables), else the system OpenGL library's (OpenGL 1.1 functions only).
/// </summary>
internal static unsafe class GlEntryPoints
{
    private static readonly string[] SystemLibraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The address of <paramref name="name"/> (for example "glFinish"), or zero when neither library has it.
    /// Needs the window's OpenGL context to be current.</summary>
    public static IntPtr Find(string name)
    {
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot)
            && *(IntPtr*)slot != IntPtr.Zero)
            return *(IntPtr*)slot;
        foreach (var library in SystemLibraries)
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var address))
                return address;
        return IntPtr.Zero;
    }
}
