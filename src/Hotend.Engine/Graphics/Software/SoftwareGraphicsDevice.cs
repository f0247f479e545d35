using System.Numerics;
using Hotend.Engine.Logging;

namespace Hotend.Engine.Graphics.Software;

/// <summary>
/// The reference device on the CPU: render textures are byte arrays, the passes are <see cref="SoftwarePasses"/>,
/// and scene views are rasterised by <see cref="SoftwareRasterizer"/> into <see cref="Screen"/> (or a render texture).
/// Used by headless tests and tools; results match the OpenGL device within 2/255 per channel for the passes.
/// </summary>
public sealed class SoftwareGraphicsDevice : GraphicsDevice
{
    /// <summary>What a texture the device cannot read samples as, like the OpenGL device's stand-in.</summary>
    private static readonly PixelSource White = new([255, 255, 255, 255], 1, 1, FilterMode.Point);

    private readonly SoftwareRasterizer _rasterizer = new();

    /// <param name="screenWidth">Width in pixels of the screen image views draw into.</param>
    /// <param name="screenHeight">Height in pixels of the screen image.</param>
    /// <param name="log">Where faults are reported; the console when null.</param>
    public SoftwareGraphicsDevice(int screenWidth = ReferenceView.Width, int screenHeight = ReferenceView.Height, ILog? log = null)
        : base(log ?? new ConsoleLog(), "SoftwareGraphicsDevice")
    {
        // Storage comes at first use, so a scene that never draws costs nothing.
        Screen = new RenderTexture(screenWidth, screenHeight, 24) { Name = "Screen" };
    }

    public override string Name => "software";

    /// <summary>The image that views without a target draw into; read it with <see cref="GraphicsDevice.ActiveRenderTexture"/> = null.</summary>
    public RenderTexture Screen { get; }

    /// <summary>Triangles drawn since the device was made (after culling of back faces and clipping).</summary>
    public long TrianglesDrawn => _rasterizer.TrianglesDrawn;

    public override void Create(RenderTexture texture)
    {
        if (texture.Storage is SoftwareRenderTextureStorage) return;
        texture.AttachStorage(new SoftwareRenderTextureStorage(this, texture.Width, texture.Height));
    }

    public override void ReadPixels(Texture2D destination, int x, int y, int width, int height, int destX = 0, int destY = 0)
    {
        var source = ActiveRenderTexture ?? Screen;
        Create(source);
        var src = Pixels(source);
        var dst = destination.Pixels;
        // The columns that lie inside both images, copied one row span at a time.
        var first = Math.Max(0, Math.Max(-x, -destX));
        var last = Math.Min(width, Math.Min(source.Width - x, destination.Width - destX));
        for (var row = 0; row < height && first < last; row++)
        {
            int sy = y + row, dy = destY + row;
            if (sy < 0 || sy >= source.Height || dy < 0 || dy >= destination.Height) continue;
            Buffer.BlockCopy(src, (sy * source.Width + x + first) * 4, dst, (dy * destination.Width + destX + first) * 4, (last - first) * 4);
        }
        destination.Apply();
    }

    protected override void RunCopyPass(Texture source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect) =>
        SoftwarePasses.Copy(Read(source), sourceRect, Pixels(destination), destination.Width, destination.Height, destinationRect);

    protected override void RunPaintPass(Texture source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect, in PaintStamp stamp)
    {
        PixelSource? brush = stamp.Brush is null ? null : Read(stamp.Brush);
        SoftwarePasses.Paint(Read(source), sourceRect, brush, stamp, Pixels(destination), destination.Width, destination.Height, destinationRect);
    }

    protected override void StartView(in ViewState view, RenderTexture? target)
    {
        var surface = target ?? Screen;
        Create(surface);
        _rasterizer.Begin(view, Pixels(surface), surface.Width, surface.Height);
    }

    protected override void DrawSubMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
        var tex = material.MainTexture;
        PixelSource? texture = tex is null ? null : Read(tex);
        _rasterizer.Draw(mesh, subMesh, material, texture, localToWorld);
    }

    protected override void FinishView() => _rasterizer.End();

    private byte[] Pixels(RenderTexture t) => ((SoftwareRenderTextureStorage)t.Storage!).Pixels;

    private PixelSource Read(Texture t)
    {
        switch (t)
        {
            case Texture2D image:
                return new PixelSource(image.Pixels, image.Width, image.Height, image.FilterMode);
            case RenderTexture rt:
                Create(rt);
                return new PixelSource(Pixels(rt), rt.Width, rt.Height, rt.FilterMode);
            default:
                ReportOnce($"Unsupported texture type {t.GetType().Name}; drawn white.");
                return White;
        }
    }
}
