namespace Hotend.Engine.Graphics.Software;

/// <summary>A render texture's pixels in main memory: RGBA bytes, row 0 at the bottom.</summary>
public sealed class SoftwareRenderTextureStorage(IGraphicsDevice device, int width, int height) : RenderTextureStorage
{
    public override IGraphicsDevice Device { get; } = device;

    public byte[] Pixels { get; } = new byte[width * height * 4];

    public override void Dispose() { }
}
