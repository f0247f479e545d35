using Hotend.Engine.Graphics;
using Raylib_cs;

namespace Hotend.Desktop.Graphics;

/// <summary>A framebuffer with an RGBA8 colour texture and, for textures that ask for one, raylib's depth buffer.</summary>
internal sealed class GlRenderTextureStorage : RenderTextureStorage
{
    private readonly Action<long> _freed;
    private bool _disposed;

    private GlRenderTextureStorage(IGraphicsDevice device, RenderTexture2D target, long bytes, Action<long> freed)
    {
        Device = device;
        Target = target;
        Bytes = bytes;
        _freed = freed;
    }

    public override IGraphicsDevice Device { get; }

    public RenderTexture2D Target { get; }

    /// <summary>Graphics memory held, in bytes: 4 per texel for the colour, 4 more for a depth buffer.</summary>
    public long Bytes { get; }

    /// <summary>The filter last set on the colour texture's sampler.</summary>
    public FilterMode? AppliedFilter { get; set; }

    /// <summary>
    /// Makes the framebuffer of <paramref name="texture"/>: colour only when it asks for no depth (the passes need
    /// none, and a paint layer's depth buffer would double its memory), else with raylib's depth buffer. Null when
    /// the driver refuses. <paramref name="freed"/> is told the bytes given back on dispose.
    /// </summary>
    public static GlRenderTextureStorage? Load(IGraphicsDevice device, RenderTexture texture, Action<long> freed)
    {
        int w = texture.Width, h = texture.Height;
        var colourBytes = (long)w * h * 4;
        if (texture.DepthBits > 0)
        {
            var withDepth = Raylib.LoadRenderTexture(w, h);
            return withDepth.Id == 0 ? null : new GlRenderTextureStorage(device, withDepth, colourBytes * 2, freed);
        }
        var id = Rlgl.LoadFramebuffer();
        if (id == 0) return null;
        unsafe
        {
            var colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var target = new RenderTexture2D
            {
                Id = id,
                Texture = new Raylib_cs.Texture2D { Id = colour, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            if (colour != 0 && Rlgl.FramebufferComplete(id)) return new GlRenderTextureStorage(device, target, colourBytes, freed);
            Raylib.UnloadRenderTexture(target);
            return null;
        }
    }

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadRenderTexture(Target);
        _freed(Bytes);
    }
}
