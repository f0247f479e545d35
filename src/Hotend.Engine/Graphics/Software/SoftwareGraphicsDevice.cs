using System.Numerics;
using Hotend.Engine.Platform;

namespace Hotend.Engine.Graphics.Software;

/// <summary>
/// The reference device on the CPU: render textures are byte arrays, the passes are <see cref="SoftwarePasses"/>,
/// and scene views are rasterised by <see cref="SoftwareRasterizer"/> into <see cref="Screen"/> (or a render texture).
/// Used by headless tests and tools; results match the OpenGL device within 2/255 per channel for the passes.
/// </summary>
public sealed class SoftwareGraphicsDevice : IGraphicsDevice
{
    private const string LogTag = "SoftwareGraphicsDevice";

    private readonly RenderTexturePool _pool = new();
    private readonly ILog _log;
    private readonly SoftwareRasterizer _rasterizer = new();
    private bool _inView;

    /// <param name="screenWidth">Width in pixels of the screen image views draw into.</param>
    /// <param name="screenHeight">Height in pixels of the screen image.</param>
    /// <param name="log">Where faults are reported; the console when null.</param>
    public SoftwareGraphicsDevice(int screenWidth = 540, int screenHeight = 960, ILog? log = null)
    {
        _log = log ?? new ConsoleLog();
        // Storage comes at first use, so a scene that never draws costs nothing.
        Screen = new RenderTexture(screenWidth, screenHeight, 24) { Name = "Screen" };
    }

    public string Name => "software";

    /// <summary>The image that views without a target draw into; read it with <see cref="ActiveRenderTexture"/> = null.</summary>
    public RenderTexture Screen { get; }

    public RenderTexture? ActiveRenderTexture { get; set; }

    /// <summary>The temporary pool (for inspection by tests).</summary>
    public RenderTexturePool Pool => _pool;

    /// <summary>Triangles drawn since the device was made (after culling of back faces and clipping).</summary>
    public long TrianglesDrawn => _rasterizer.TrianglesDrawn;

    public void Create(RenderTexture texture)
    {
        if (texture.Storage is SoftwareRenderTextureStorage) return;
        texture.AttachStorage(new SoftwareRenderTextureStorage(this, texture.Width, texture.Height));
    }

    public RenderTexture GetTemporary(int width, int height)
    {
        var t = _pool.Get(Math.Max(1, width), Math.Max(1, height));
        Create(t);
        return t;
    }

    public void ReleaseTemporary(RenderTexture texture) => _pool.Return(texture);

    public void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        if (ReferenceEquals(source, destination))
        {
            _log.Error(LogTag, "Blit source and destination are the same texture; pass skipped.");
            return;
        }
        Create(destination);
        var dst = Pixels(destination);
        var src = Read(source);
        if (material is null || material.ShaderName is ShaderNames.Copy or ShaderNames.Unlit)
        {
            SoftwarePasses.Copy(src, dst, destination.Width, destination.Height);
        }
        else if (material.ShaderName == ShaderNames.PaintNormal)
        {
            var stamp = PaintStamp.FromMaterial(material);
            PixelSource? brush = stamp.Brush is null ? null : Read(stamp.Brush);
            SoftwarePasses.Paint(src, brush, stamp, dst, destination.Width, destination.Height);
        }
        else
        {
            _log.Error(LogTag, $"No full-texture pass for shader '{material.ShaderName}'; copied instead.");
            SoftwarePasses.Copy(src, dst, destination.Width, destination.Height);
        }
        destination.MarkContentChanged();
    }

    public void ReadPixels(Texture2D destination, int x, int y, int width, int height, int destX = 0, int destY = 0)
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

    public void BeginView(in ViewState view, RenderTexture? target = null)
    {
        var surface = target ?? Screen;
        Create(surface);
        _rasterizer.Begin(view, Pixels(surface), surface.Width, surface.Height);
        _inView = true;
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
        if (!_inView)
        {
            _log.Error(LogTag, "DrawMesh outside a view; ignored.");
            return;
        }
        if (subMesh < 0 || subMesh >= mesh.SubMeshCount) return;
        var tex = material.MainTexture;
        PixelSource? texture = tex is null ? null : Read(tex);
        _rasterizer.Draw(mesh, subMesh, material, texture, localToWorld);
    }

    public void EndView()
    {
        _inView = false;
        _rasterizer.End();
    }

    public void EndFrame() => _pool.EndFrame();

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
                throw new ArgumentException($"Unsupported texture type {t.GetType().Name}.", nameof(t));
        }
    }
}
