using Hotend.Engine.Graphics;
using Raylib_cs;
using Texture2D = Hotend.Engine.Graphics.Texture2D;

namespace Hotend.Desktop.Graphics;

/// <summary>GPU copies of engine images, uploaded on first use and again when their <see cref="Texture.Version"/> changes.</summary>
internal sealed class GlTextureCache : IDisposable
{
    private readonly WeakGpuCache<Texture2D, GpuImage> _cache;
    private Raylib_cs.Texture2D _white;

    public GlTextureCache() => _cache = new(Unload);

    /// <summary>Bytes of the uploaded copies held, 4 per texel.</summary>
    public long Bytes { get; private set; }

    /// <summary>A 1 × 1 white texture for materials without one.</summary>
    public unsafe Raylib_cs.Texture2D White
    {
        get
        {
            if (_white.Id != 0) return _white;
            byte* px = stackalloc byte[] { 255, 255, 255, 255 };
            _white = Load(px, 1, 1);
            return _white;
        }
    }

    /// <summary>The GPU texture of an image, uploading it when new or changed, with the image's filter applied.</summary>
    public unsafe Raylib_cs.Texture2D Get(Texture2D image)
    {
        var slot = _cache.For(image);
        var gpu = slot.Value;
        if (gpu is null || slot.Version != image.Version)
        {
            if (gpu is not null && gpu.Texture.Width == image.Width && gpu.Texture.Height == image.Height)
            {
                fixed (byte* p = image.Pixels) Raylib.UpdateTexture(gpu.Texture, p);
            }
            else
            {
                if (gpu is not null) Unload(gpu);
                fixed (byte* p = image.Pixels) gpu = new GpuImage(Load(p, image.Width, image.Height));
                Bytes += gpu.Bytes;
                slot.Set(gpu);
            }
            slot.Version = image.Version;
        }
        gpu.ApplyFilter(image.FilterMode);
        return gpu.Texture;
    }

    /// <summary>Frees the GPU copies of images that no longer exist.</summary>
    public void Sweep() => _cache.Sweep();

    public void Dispose()
    {
        _cache.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }

    private void Unload(GpuImage image)
    {
        Raylib.UnloadTexture(image.Texture);
        Bytes -= image.Bytes;
    }

    public static TextureFilter ToRaylib(FilterMode mode) => mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;

    private static unsafe Raylib_cs.Texture2D Load(byte* pixels, int width, int height)
    {
        var id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new Raylib_cs.Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>An uploaded image and the filter last set on its sampler.</summary>
    private sealed class GpuImage(Raylib_cs.Texture2D texture)
    {
        private FilterMode? _filter;

        public Raylib_cs.Texture2D Texture { get; } = texture;

        public long Bytes => (long)Texture.Width * Texture.Height * 4;

        public void ApplyFilter(FilterMode mode)
        {
            if (_filter == mode) return;
            Raylib.SetTextureFilter(Texture, ToRaylib(mode));
            _filter = mode;
        }
    }
}
