namespace Hotend.Engine.Graphics;

/// <summary>The device-side storage behind a <see cref="RenderTexture"/>, owned by the device that created it.</summary>
public abstract class RenderTextureStorage : IDisposable
{
    /// <summary>The device that made this storage; a texture is only ever used with one device.</summary>
    public abstract IGraphicsDevice Device { get; }

    /// <summary>Frees the storage; called once, by <see cref="RenderTexture.Release"/>.</summary>
    public abstract void Dispose();
}
