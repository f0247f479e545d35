using Hotend.Engine.Graphics;
using Raylib_cs;

namespace Hotend.Desktop.Graphics;

/// <summary>A framebuffer with an RGBA8 colour texture (and raylib's depth buffer).</summary>
internal sealed class GlRenderTextureStorage(IGraphicsDevice device, RenderTexture2D target) : RenderTextureStorage
{
    private bool _disposed;

    public override IGraphicsDevice Device { get; } = device;

    public RenderTexture2D Target { get; } = target;

    /// <summary>The filter last set on the colour texture's sampler.</summary>
    public FilterMode? AppliedFilter { get; set; }

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadRenderTexture(Target);
    }
}
