namespace Hotend.Engine.Graphics;

/// <summary>
/// A texture the graphics device draws into: 8 bits per channel RGBA, row 0 at the bottom like <see cref="Texture2D"/>.
/// Its storage is created on the device at first use (or by <see cref="IGraphicsDevice.Create"/>) and freed by
/// <see cref="Release"/>; a released texture is created again when it is next used.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width;
    private readonly int _height;

    /// <param name="width">Width in pixels, at least 1.</param>
    /// <param name="height">Height in pixels, at least 1.</param>
    /// <param name="depthBits">Depth buffer bits: 0 for none (the passes need none; a camera view drawn into the
    /// texture needs one).</param>
    public RenderTexture(int width, int height, int depthBits = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        _width = width;
        _height = height;
        DepthBits = depthBits;
        Name = "RenderTexture";
    }

    public override int Width => _width;
    public override int Height => _height;
    public int DepthBits { get; }

    /// <summary>The device storage, or null while not created.</summary>
    public RenderTextureStorage? Storage { get; private set; }

    /// <summary>True once the device has made its storage and until <see cref="Release"/>.</summary>
    public bool IsCreated => Storage is not null;

    /// <summary>Hands the texture its storage; called by a device. Replaces (and frees) any earlier storage.</summary>
    public void AttachStorage(RenderTextureStorage storage)
    {
        if (ReferenceEquals(Storage, storage)) return;
        Storage?.Dispose();
        Storage = storage;
    }

    /// <summary>Frees the device storage; the content is lost. Does nothing when not created.</summary>
    public void Release()
    {
        var storage = Storage;
        Storage = null;
        storage?.Dispose();
    }

    /// <summary>Marks the content changed (devices call this after drawing into it).</summary>
    public void MarkContentChanged() => Version++;
}
