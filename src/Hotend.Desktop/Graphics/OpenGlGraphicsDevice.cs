using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Raylib_cs;
using Color = Hotend.Engine.Graphics.Color;
using EngineMesh = Hotend.Engine.Graphics.Mesh;
using Material = Hotend.Engine.Graphics.Material;
using Texture2D = Hotend.Engine.Graphics.Texture2D;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// The graphics device on OpenGL 3.3 through raylib. Needs an open window (a GL context) and must be used on the
/// thread that opened it. Passes draw one clip-space quad with blending off, so results match the software device.
/// </summary>
internal sealed class OpenGlGraphicsDevice : GraphicsDevice, IDisposable
{
    private const int SweepEveryFrames = 120;
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;
    private const string LogTag = "OpenGlGraphicsDevice";

    // Maps the engine's clip depth 0..w onto OpenGL's -w..w.
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private readonly GlShaderLibrary _shaders;
    private readonly GlTextureCache _textures = new();
    private readonly GlMeshCache _meshes = new();
    private RenderTexture? _viewTarget;
    private bool _blendOn = true;
    private GlFaces _faces = GlFaces.Front;
    private bool _depthWriteOn = true;
    private long _frames;
    private readonly GlFinish _finish = new();

    /// <summary>
    /// Whether a paint stamp outside a view is finished at once. On a software rasteriser a paint layer stamped and
    /// then sampled by the same frame's draw of its piece makes it finish everything queued first, the view's scene so
    /// far included, while the frame waits; finished right away, with nothing else queued, a stamp costs a short wait.
    /// A graphics card orders the two itself, and waiting for it would only stall the processor.
    /// </summary>
    private readonly bool _finishesStampsOutsideViews;

    /// <summary>Compiles and checks the shaders; throws with the reason when one does not compile.</summary>
    public OpenGlGraphicsDevice(ILog log)
        : base(log, LogTag)
    {
        _shaders = new GlShaderLibrary();
        var renderer = GlRendererName.Current();
        _finishesStampsOutsideViews = GlRendererName.IsSoftware(renderer);
        log.Info(LogTag, $"Renderer: {(renderer.Length > 0 ? renderer : "unknown")}{(_finishesStampsOutsideViews ? " (software: paint stamps are finished at once)" : "")}.");
    }

    public override string Name => "opengl";

    /// <summary>Sub-mesh draws issued since the last <see cref="EndFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draw calls of the last finished frame.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Graphics memory held by the render textures this device made and that are not freed yet, in bytes.</summary>
    public long RenderTextureBytes { get; private set; }

    /// <summary>Graphics memory held by the uploaded copies of images, in bytes (freed some frames after an image is collected).</summary>
    public long ImageBytes => _textures.Bytes;

    /// <summary>When set, every view and 3D draw from now on is appended to it.</summary>
    public GlFrameRecording? Recording { get; set; }

    public override void Create(RenderTexture texture)
    {
        if (texture.Storage is GlRenderTextureStorage own && ReferenceEquals(own.Device, this)) return;
        var storage = GlRenderTextureStorage.Load(this, texture, bytes => RenderTextureBytes -= bytes)
            ?? throw new InvalidOperationException($"Could not create a {texture.Width} × {texture.Height} render texture.");
        var target = storage.Target;
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        texture.AttachStorage(storage);
        RenderTextureBytes += storage.Bytes;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        RestoreFramebuffer();
    }

    protected override void RunCopyPass(Texture source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect) =>
        RunPass(_shaders[ShaderNames.Copy], Resolve(source), sourceRect, destination, destinationRect, null, null);

    protected override void RunPaintPass(Texture source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect, in PaintStamp stamp)
    {
        var src = Resolve(source);
        var shader = _shaders[ShaderNames.PaintNormal];
        // Upload the brush before the pass starts: texture uploads rebind units the pass has set up.
        Raylib_cs.Texture2D? brush = stamp.Brush is null ? null : Resolve(stamp.Brush);
        RunPass(shader, src, sourceRect, destination, destinationRect, stamp, brush);
        if (_finishesStampsOutsideViews && !InView) _finish.Wait();
    }

    public override unsafe void ReadPixels(Texture2D destination, int x, int y, int width, int height, int destX = 0, int destY = 0)
    {
        Rlgl.DrawRenderBatchActive();
        var source = ActiveRenderTexture;
        int sw, sh;
        byte* pixels;
        bool topFirst;
        if (source is not null)
        {
            Create(source);
            var tex = ((GlRenderTextureStorage)source.Storage!).Target.Texture;
            sw = tex.Width;
            sh = tex.Height;
            pixels = (byte*)Rlgl.ReadTexturePixels(tex.Id, sw, sh, PixelFormat.UncompressedR8G8B8A8);
            topFirst = false;
        }
        else
        {
            sw = Raylib.GetRenderWidth();
            sh = Raylib.GetRenderHeight();
            pixels = Rlgl.ReadScreenPixels(sw, sh);
            topFirst = true;
        }
        if (pixels is null)
        {
            ReportError("Read-back failed; the image is unchanged.");
            return;
        }
        var dst = destination.Pixels;
        for (var row = 0; row < height; row++)
        {
            int sy = y + row, dy = destY + row;
            if (sy < 0 || sy >= sh || dy < 0 || dy >= destination.Height) continue;
            var srcRow = topFirst ? sh - 1 - sy : sy;
            for (var col = 0; col < width; col++)
            {
                int sx = x + col, dx = destX + col;
                if (sx < 0 || sx >= sw || dx < 0 || dx >= destination.Width) continue;
                var si = (srcRow * sw + sx) * 4;
                var di = (dy * destination.Width + dx) * 4;
                dst[di] = pixels[si];
                dst[di + 1] = pixels[si + 1];
                dst[di + 2] = pixels[si + 2];
                dst[di + 3] = pixels[si + 3];
            }
        }
        Raylib.MemFree(pixels);
        destination.Apply();
    }

    protected override void StartView(in ViewState view, RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        _viewTarget = target;
        if (target is not null)
        {
            Create(target);
            Rlgl.EnableFramebuffer(((GlRenderTextureStorage)target.Storage!).Target.Id);
        }
        BeginViewState(view);
        _faces = GlFaces.Front;
        Recording?.Views.Add(view);
    }

    /// <summary>
    /// Viewport, clear, matrices, depth test, back-face culling and the light of <paramref name="view"/>, as a view
    /// starts (the device's own view bookkeeping aside).
    /// </summary>
    public void BeginViewState(in ViewState view)
    {
        var vp = view.Viewport;
        Rlgl.Viewport(vp.X, vp.Y, vp.Width, vp.Height);
        if (view.Clear)
        {
            var bg = view.Background;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vp.X, vp.Y, vp.Width, vp.Height);
            Rlgl.ClearColor(Color.ToDisplayByte(bg.R), Color.ToDisplayByte(bg.G), Color.ToDisplayByte(bg.B), 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.Projection * DepthToGl));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBackFaces);
        foreach (var s in _shaders.Lighted)
        {
            s.SetVec3("lightDirection", view.LightDirection);
            s.SetVec3("lightColor", Rgb(view.LightColor));
            s.SetVec3("ambientColor", Rgb(view.AmbientColor));
            s.SetVec3("cameraPosition", view.CameraPosition);
        }
    }

    protected override void DrawSubMesh(EngineMesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
        var gpu = _meshes.Get(mesh, subMesh);
        if (gpu is null) return;

        var name = material.ShaderName is ShaderNames.Unlit or ShaderNames.Particles ? material.ShaderName : ShaderNames.Lit;
        if (!ShaderNames.IsKnown(material.ShaderName)) ReportOnce($"Unknown shader '{material.ShaderName}'; drawn lit.");
        var transparent = name == ShaderNames.Particles || material.RenderQueue >= 3000;
        var faces = name == ShaderNames.Particles ? GlFaces.Both : GlFaces.Front;
        var showInside = false;
        var triangles = gpu.TriangleCount;
        var clipY = ShaderProperties.NoClipHeight;
        if (name == ShaderNames.Lit)
        {
            clipY = ShaderProperties.ClipHeightOf(material);
            // The cut shows the inside while the clipping height cuts through the mesh.
            showInside = clipY < mesh.Bounds.Transformed(localToWorld).Max.Y;
            if (showInside) triangles = gpu.TrianglesReaching(GlSubMesh.LocalHeightBound(mesh.Bounds, localToWorld, clipY));
        }
        var shader = name == ShaderNames.Lit
            ? _shaders.Lit(textured: material.MainTexture is not null, clipped: clipY < ShaderProperties.NoClipHeight)
            : _shaders[name];
        var uniforms = name == ShaderNames.Lit ? GlUniforms.Lit(material, clipY)
            : name == ShaderNames.Particles ? GlUniforms.Flat(ShaderProperties.TintColor, ShaderProperties.ColorOf(material, ShaderProperties.TintColor))
            : GlUniforms.Flat(ShaderProperties.Color, ShaderProperties.ColorOf(material));
        var texture = material.MainTexture is { } tex ? Resolve(tex) : _textures.White;
        var world = Matrix4x4.Transpose(localToWorld);
        // Triangles wholly above the clipping height would only be discarded pixel by pixel: they are not drawn.
        var drawn = gpu.FirstTriangles(triangles);
        var viewIndex = Recording is { } recording ? recording.Views.Count - 1 : 0;
        Issue(new GlDraw(shader, drawn, texture, world, uniforms, transparent, faces, !transparent, viewIndex));
        if (!showInside) return;
        // The inside goes in a second draw after the outside: most of it then lies behind the outside's depth
        // and is rejected before shading.
        Issue(new GlDraw(_shaders[GlShaderLibrary.LitInside], drawn, texture, world, GlUniforms.Inside(material, clipY), transparent, GlFaces.Back, !transparent, viewIndex));
    }

    /// <summary>Issues one 3D draw (recorded when a recording is set); only inside a view.</summary>
    public void Issue(in GlDraw draw)
    {
        draw.Uniforms.Apply(draw.Shader);
        var raylibMaterial = draw.Shader.DrawMaterial;
        unsafe
        {
            raylibMaterial.Maps[0].Texture = draw.Texture;
            raylibMaterial.Maps[0].Color = Raylib_cs.Color.White;
        }
        SetState(draw.Blend, draw.Faces, draw.DepthWrite);
        Raylib.DrawMesh(draw.Mesh, raylibMaterial, draw.World);
        DrawCalls++;
        Recording?.Draws.Add(draw);
    }

    protected override void FinishView()
    {
        EndViewState();
        if (_viewTarget is not null) Rlgl.DisableFramebuffer();
        _viewTarget = null;
        WindowViewport();
    }

    /// <summary>Draws what is batched and restores the state <see cref="BeginViewState"/> changed.</summary>
    public void EndViewState()
    {
        Rlgl.DrawRenderBatchActive();
        SetState(blend: true, GlFaces.Front, depthWrite: true);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public override void EndFrame()
    {
        base.EndFrame();
        LastFrameDrawCalls = DrawCalls;
        DrawCalls = 0;
        if (++_frames % SweepEveryFrames != 0) return;
        _meshes.Sweep();
        _textures.Sweep();
    }

    public void Dispose()
    {
        Pool.Clear();
        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }

    private Raylib_cs.Texture2D Resolve(Texture texture)
    {
        switch (texture)
        {
            case Texture2D image:
                return _textures.Get(image);
            case RenderTexture rt:
                Create(rt);
                var storage = (GlRenderTextureStorage)rt.Storage!;
                if (storage.AppliedFilter != rt.FilterMode)
                {
                    Raylib.SetTextureFilter(storage.Target.Texture, GlTextureCache.ToRaylib(rt.FilterMode));
                    storage.AppliedFilter = rt.FilterMode;
                }
                return storage.Target.Texture;
            default:
                ReportOnce($"Unsupported texture type {texture.GetType().Name}; drawn white.");
                return _textures.White;
        }
    }

    /// <summary>One pass of <paramref name="shader"/>; with a <paramref name="stamp"/> its paint uniforms are set
    /// (passed by value rather than as a closure, so a stamp allocates nothing).</summary>
    private void RunPass(GlShader shader, Raylib_cs.Texture2D source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect,
        PaintStamp? stamp, Raylib_cs.Texture2D? brush)
    {
        var target = ((GlRenderTextureStorage)destination.Storage!).Target;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        // The quad fills the viewport, so only the destination rectangle's fragments run.
        Rlgl.Viewport(destinationRect.X, destinationRect.Y, destinationRect.Width, destinationRect.Height);
        float u0 = (float)sourceRect.X / source.Width, u1 = (float)(sourceRect.X + sourceRect.Width) / source.Width;
        float v0 = (float)sourceRect.Y / source.Height, v1 = (float)(sourceRect.Y + sourceRect.Height) / source.Height;
        // Set and restore the matrices directly: rlgl's one matrix stack is shared by both modes, and a push in
        // model-view mode moves to a separate transform, so nested pushes and pops would swap the two matrices.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // rlgl gives batch vertices a running depth near -1, on the edge of the clip volume: flatten it to 0.
        Rlgl.SetMatrixProjection(Matrix4x4.CreateScale(1f, 1f, 0f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        Raylib.BeginShaderMode(shader.Shader);
        if (stamp is { } paint) SetPaintUniforms(shader, paint, brush, new Vector2(destination.Width, destination.Height));
        // The texture is set inside Begin: a change of draw mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(source.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(-1f, -1f);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(1f, -1f);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(1f, 1f);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();

        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBackFaces);
        _blendOn = true;
        _faces = GlFaces.Front;
        if (InView) Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        RestoreFramebuffer();
    }

    /// <summary>
    /// The whole window as the viewport. Its drawable size, not rlgl's framebuffer size: rlgl keeps the size the
    /// window opened at, so after a resize that would leave only a corner of the window drawn.
    /// </summary>
    public static void WindowViewport() => Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Back to the view's target (or the screen) after drawing into a render texture.</summary>
    private void RestoreFramebuffer()
    {
        if (InView && _viewTarget is not null) Rlgl.EnableFramebuffer(((GlRenderTextureStorage)_viewTarget.Storage!).Target.Id);
        else Rlgl.DisableFramebuffer();
        if (InView && _viewTarget is not null) Rlgl.Viewport(0, 0, _viewTarget.Width, _viewTarget.Height);
        else WindowViewport();
    }

    private static void SetPaintUniforms(GlShader shader, in PaintStamp stamp, Raylib_cs.Texture2D? brush, Vector2 targetSize)
    {
        shader.SetVec4(ShaderProperties.PaintUV, new Vector4(stamp.Uv, 0f, 0f));
        shader.SetFloat(ShaderProperties.BrushScale, stamp.Scale);
        shader.SetFloat(ShaderProperties.BrushRotate, stamp.RotateDegrees);
        shader.SetVec4(ShaderProperties.ControlColor, stamp.LayerControl);
        shader.SetVec2("_TargetSize", targetSize);
        shader.SetInt("_UseControl", stamp.UseControl ? 1 : 0);
        shader.SetInt("_HasBrush", brush is null ? 0 : 1);
        if (brush is { } b) Raylib.SetShaderValueTexture(shader.Shader, shader.Location(ShaderProperties.Brush), b);
    }

    private void SetState(bool blend, GlFaces faces, bool depthWrite)
    {
        if (blend != _blendOn)
        {
            Rlgl.DrawRenderBatchActive();
            if (blend) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
            _blendOn = blend;
        }
        if (faces != _faces)
        {
            if (faces == GlFaces.Both) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(faces == GlFaces.Front ? CullBackFaces : CullFrontFaces);
            }
            _faces = faces;
        }
        if (depthWrite != _depthWriteOn)
        {
            if (depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
            _depthWriteOn = depthWrite;
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
