using System.Numerics;
using Hotend.Engine.Logging;

namespace Hotend.Engine.Graphics;

/// <summary>
/// What every device does alike: the temporary pool, refusing a pass onto its own source, choosing the pass by the
/// material's shader name, ignoring draws outside a view and skipping lit meshes wholly above their clipping
/// height. A device supplies the storage, the two passes, read-back and the drawing of one sub-mesh. Faults are
/// logged, each distinct message once.
/// </summary>
public abstract class GraphicsDevice : IGraphicsDevice
{
    private readonly ILog _log;
    private readonly string _logTag;
    private readonly HashSet<string> _reported = [];

    /// <param name="log">Where faults are reported.</param>
    /// <param name="logTag">The tag of this device's log lines.</param>
    protected GraphicsDevice(ILog log, string logTag)
    {
        _log = log;
        _logTag = logTag;
    }

    public abstract string Name { get; }

    public RenderTexture? ActiveRenderTexture { get; set; }

    /// <summary>The temporary pool (for inspection by tests).</summary>
    public RenderTexturePool Pool { get; } = new();

    /// <summary>True between <see cref="BeginView"/> and <see cref="EndView"/>.</summary>
    protected bool InView { get; private set; }

    public abstract void Create(RenderTexture texture);

    public RenderTexture GetTemporary(int width, int height)
    {
        var t = Pool.Get(Math.Max(1, width), Math.Max(1, height));
        Create(t);
        return t;
    }

    public void ReleaseTemporary(RenderTexture texture) => Pool.Return(texture);

    public void Blit(Texture source, RenderTexture destination, Material? material = null) =>
        BlitRegion(source, PixelRect.Whole(source.Width, source.Height), destination, PixelRect.Whole(destination.Width, destination.Height), material);

    public void BlitRegion(Texture source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect, Material? material = null)
    {
        if (ReferenceEquals(source, destination))
        {
            ReportError("Blit source and destination are the same texture; pass skipped.");
            return;
        }
        sourceRect = sourceRect.ClampTo(source.Width, source.Height);
        destinationRect = destinationRect.ClampTo(destination.Width, destination.Height);
        if (sourceRect.IsEmpty || destinationRect.IsEmpty) return;
        Create(destination);
        if (material?.ShaderName == ShaderNames.PaintNormal)
        {
            RunPaintPass(source, sourceRect, destination, destinationRect, PaintStamp.FromMaterial(material));
        }
        else
        {
            if (material is not null && material.ShaderName is not (ShaderNames.Copy or ShaderNames.Unlit))
                ReportOnce($"No full-texture pass for shader '{material.ShaderName}'; copied instead.");
            RunCopyPass(source, sourceRect, destination, destinationRect);
        }
        destination.MarkContentChanged();
    }

    public abstract void ReadPixels(Texture2D destination, int x, int y, int width, int height, int destX = 0, int destY = 0);

    public void BeginView(in ViewState view, RenderTexture? target = null)
    {
        StartView(view, target);
        InView = true;
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
        if (!InView)
        {
            ReportOnce("DrawMesh outside a view; ignored.");
            return;
        }
        if (subMesh < 0 || subMesh >= mesh.SubMeshCount || IsClippedAway(mesh, material, localToWorld)) return;
        DrawSubMesh(mesh, subMesh, material, localToWorld);
    }

    public void EndView()
    {
        if (!InView) return;
        InView = false;
        FinishView();
    }

    public virtual void EndFrame() => Pool.EndFrame();

    /// <summary>A plain copy of <paramref name="sourceRect"/> of <paramref name="source"/> into <paramref name="destinationRect"/>
    /// of <paramref name="destination"/> (which has storage), scaled with the source's filter; both rectangles lie inside
    /// their textures and are not empty.</summary>
    protected abstract void RunCopyPass(Texture source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect);

    /// <summary>The paint pass of <paramref name="stamp"/>, reading <paramref name="sourceRect"/> of <paramref name="source"/>
    /// into <paramref name="destinationRect"/> of <paramref name="destination"/> as <see cref="RunCopyPass"/> copies; the stamp
    /// is placed by the destination's texture coordinates.</summary>
    protected abstract void RunPaintPass(Texture source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect, in PaintStamp stamp);

    /// <summary>Sets up drawing into <paramref name="target"/> (the screen when null) for one camera's view.</summary>
    protected abstract void StartView(in ViewState view, RenderTexture? target);

    /// <summary>Draws one existing sub-mesh inside a view.</summary>
    protected abstract void DrawSubMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld);

    /// <summary>Ends the view <see cref="StartView"/> began.</summary>
    protected abstract void FinishView();

    /// <summary>
    /// Whether a lit mesh lies wholly at or above its clipping height, so nothing of it shows. Decided on the whole
    /// mesh rather than per fragment: a base lying exactly at the clipping height would otherwise show wherever the
    /// rounding of its interpolated height falls below it, and multisampled edge pixels extrapolate below the foot.
    /// </summary>
    private static bool IsClippedAway(Mesh mesh, Material material, in Matrix4x4 localToWorld)
    {
        if (material.ShaderName is ShaderNames.Unlit or ShaderNames.Particles) return false;
        var clipY = ShaderProperties.ClipHeightOf(material);
        return clipY < ShaderProperties.NoClipHeight && clipY <= mesh.Bounds.Transformed(localToWorld).Min.Y + ShaderProperties.ClipTolerance;
    }

    /// <summary>Logs <paramref name="message"/> as an error.</summary>
    protected void ReportError(string message) => _log.Error(_logTag, message);

    /// <summary>Logs <paramref name="message"/> as an error the first time it comes, so a fault repeated every frame logs once.</summary>
    protected void ReportOnce(string message)
    {
        if (_reported.Add(message)) ReportError(message);
    }
}
