using System.Runtime.InteropServices;

namespace Hotend.Desktop.Graphics;

/// <summary>The current OpenGL context's renderer, as glGetString(GL_RENDERER) names it.</summary>
internal static unsafe class GlRendererName
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>Mesa's software rasterisers name themselves so; no graphics card draws through them.</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>The renderer's name, or empty without a context or the entry point.</summary>
    public static string Current()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlEntryPoints.Find("glGetString");
        if (getString == null) return "";
        var name = getString(GlRenderer);
        return name == null ? "" : Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
    }

    /// <summary>Whether <paramref name="renderer"/> is a software rasteriser.</summary>
    public static bool IsSoftware(string renderer) => SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));
}
