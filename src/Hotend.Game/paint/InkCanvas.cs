using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Persist;

namespace Tintwell;

/// <summary>
/// Gives a paintable piece a paint layer: a render texture that starts as a copy of the piece's texture, is shown
/// on the piece in its place, takes brush stamps, and is saved to and loaded from the cache as a JPEG file named
/// after the piece's parent and the piece. The layer lives in graphics memory and is freed with the canvas.
/// </summary>
public sealed partial class InkCanvas : Component
{
    /// <summary>The shader keyword every stamp switches on: blend the brush colour in.</summary>
    public const string COLOR_BLEND_USE_CONTROL = ShaderProperties.ColorBlendUseControl;

    private const string logTag = "InkCanvas";
    private const int JpegQuality = 75;

    /// <summary>The paint pass, shared by every canvas of the scene.</summary>
    public Material paintMainMaterial = null!;

    /// <summary>The painted material and its textures; made at creation.</summary>
    public PaintSet paintSet = null!;

    // Ids (see ShaderPropertyIds) of the paint pass's "_PaintUV", "_Brush", "_BrushScale", "_BrushRotate" and "_ControlColor".
    public int paintUVPropertyID;
    public int brushTexturePropertyID;
    public int brushScalePropertyID;
    public int brushRotatePropertyID;
    public int brushColorPropertyID;

    /// <summary>Set on canvases whose saved paint is loaded at start.</summary>
    public bool isFromShelf;

    private bool _reportedNoLayer;
    private bool _started;
    private bool _loadAtStart;
    // Started with an image to copy into a layer not made yet, and the frame it started in.
    private bool _layerPutOff;
    private long _startFrame;

    private IGraphicsDevice Device => Scene.Services.Require<IGraphicsDevice>();

    /// <summary>The cache file of this piece: its parent's name, its own name, ".jpg".</summary>
    public string CacheFileName => (Transform.Parent?.SceneObject.Name ?? "") + SceneObject.Name + ".jpg";

    protected override void OnCreated()
    {
        // A copied canvas arrives with its original's fields: it starts afresh, with a layer of its own.
        (_started, _loadAtStart, _reportedNoLayer, _layerPutOff) = (false, false, false, false);
        paintSet = new PaintSet(this);
        paintMainMaterial = MaterialResources.Of(Scene).Load(ShaderNames.PaintNormal)!;
        InitPropertyID();
        SetMaterial();
        SetTexture();
    }

    protected override void OnStart() => SetRenderTexture();

    /// <summary>Makes a put-off layer from the frame after start on, when this canvas gets the scene's turn.</summary>
    protected override void OnUpdate()
    {
        if (!_layerPutOff) return;
        var frame = Scene.Clock.FrameCount;
        if (frame > _startFrame && LayerTurns.Of(Scene).Take(frame)) MakePutOffLayer();
    }

    protected override void OnDestroyed()
    {
        _layerPutOff = false;
        ReleaseRenderTexture();
    }

    /// <summary>Looks up the ids of the properties the canvas sets.</summary>
    public void InitPropertyID()
    {
        paintSet.mainTexturePropertyID = ShaderPropertyIds.ToId(ShaderProperties.MainTex);
        paintUVPropertyID = ShaderPropertyIds.ToId(ShaderProperties.PaintUV);
        brushTexturePropertyID = ShaderPropertyIds.ToId(ShaderProperties.Brush);
        brushScalePropertyID = ShaderPropertyIds.ToId(ShaderProperties.BrushScale);
        brushRotatePropertyID = ShaderPropertyIds.ToId(ShaderProperties.BrushRotate);
        brushColorPropertyID = ShaderPropertyIds.ToId(ShaderProperties.ControlColor);
    }

    /// <summary>
    /// Takes the first of the renderer's own materials as the painted one, made this canvas's alone: the two pieces
    /// of a cut draw with one set of copies, and a shared one would show whichever piece started last on both.
    /// </summary>
    public void SetMaterial()
    {
        if (GetComponent<MeshRenderer>() is not { } renderer) return;
        var materials = renderer.Materials;
        if (materials.Length == 0) return;
        var own = (Material[])materials.Clone();
        own[0] = new Material(materials[0]);
        renderer.Materials = own;
        paintSet.material = own[0];
    }

    /// <summary>Keeps the painted material's "_MainTex" texture as the layer's starting content.</summary>
    public void SetTexture()
    {
        var material = paintSet.material;
        var name = ShaderPropertyIds.NameOf(paintSet.mainTexturePropertyID);
        if (material is not null && material.HasProperty(name)) paintSet.mainTexture = material.GetTexture(name);
    }

    /// <summary>
    /// Gives the piece its paint layer; without a main texture logs the warning and makes none. Loads the saved paint
    /// when <see cref="isFromShelf"/> is set. A layer copied from an image is made in a later frame (one canvas a
    /// frame), or at once when something reads, stamps, saves or loads it first: until then the piece shows the image
    /// itself, which looks the same, and a cut, which starts its pieces' canvases in the frame it runs, does not also
    /// carry their layers. A layer copied from a render texture is made at once, as that texture may change.
    /// </summary>
    public void SetRenderTexture()
    {
        (_started, _reportedNoLayer) = (true, false);
        if (paintSet.mainTexture is { } main && paintSet.material is not null)
        {
            (_layerPutOff, _startFrame) = (true, Scene.Clock.FrameCount);
            if (main is not Texture2D) MakePutOffLayer();
        }
        else
        {
            UtilScript.Log(logTag, "To take advantage of the main texture paint must set main texture to materials.");
        }
        if ((isFromShelf || _loadAtStart) && paintSet.paintMainTexture is not null) LoadPaintData();
    }

    /// <summary>Makes the layer <see cref="SetRenderTexture"/> put off, if it did; images given to pieces are not
    /// edited afterwards, so the copy made now equals the one start would have made.</summary>
    private void MakePutOffLayer()
    {
        if (!_layerPutOff) return;
        _layerPutOff = false;
        paintSet.paintMainTexture = SetupRenderTexture(paintSet.mainTexture!, paintSet.mainTexturePropertyID, paintSet.material!);
    }

    /// <summary>
    /// A paint layer of <paramref name="baseTex"/>'s size and filter holding a copy of it, set on
    /// <paramref name="material"/> under <paramref name="propertyID"/> so the piece shows the layer.
    /// </summary>
    public RenderTexture SetupRenderTexture(Texture baseTex, int propertyID, Material material)
    {
        var layer = new RenderTexture(baseTex.Width, baseTex.Height) { FilterMode = baseTex.FilterMode, Name = SceneObject.Name + " paint" };
        Device.Blit(baseTex, layer);
        material.SetTexture(ShaderPropertyIds.NameOf(propertyID), layer);
        return layer;
    }

    /// <summary>The same as <see cref="PaintUVDirect"/>.</summary>
    public bool Paint(Brush brush, Vector2 textureCoord) => PaintUVDirect(brush, textureCoord);

    /// <summary>
    /// Draws one stamp of <paramref name="brush"/> centred at texture coordinate <paramref name="uv"/>. Only the
    /// rectangle the stamp covers is drawn, from a copy of that rectangle in a pooled texture sized for the brush, so
    /// a stamp costs in proportion to its footprint and texels outside it are never touched. False, and nothing
    /// drawn, when the canvas has no paint layer.
    /// </summary>
    public bool PaintUVDirect(Brush brush, Vector2 uv)
    {
        if (Layer("stamp") is not { } layer) return false;
        SetPaintMainData(brush, uv);
        var stamp = PaintStamp.FromMaterial(paintMainMaterial);
        var footprint = stamp.Footprint(layer.Width, layer.Height);
        if (footprint.IsEmpty) return true;
        var device = Device;
        var (width, height) = stamp.MaxFootprintSize(layer.Width, layer.Height);
        var copy = device.GetTemporary(width, height);
        var inCopy = new PixelRect(0, 0, footprint.Width, footprint.Height);
        device.BlitRegion(layer, footprint, copy, inCopy);
        device.BlitRegion(copy, inCopy, layer, footprint, paintMainMaterial);
        device.ReleaseTemporary(copy);
        return true;
    }

    /// <summary>Sets every parameter of the shared paint pass for one stamp, and makes the colour keyword its only keyword.</summary>
    public void SetPaintMainData(Brush brush, Vector2 uv)
    {
        var m = paintMainMaterial;
        m.SetVector(ShaderPropertyIds.NameOf(paintUVPropertyID), new Vector4(uv, 0f, 0f));
        m.SetTexture(ShaderPropertyIds.NameOf(brushTexturePropertyID), brush.BrushTexture);
        m.SetFloat(ShaderPropertyIds.NameOf(brushScalePropertyID), brush.Scale);
        m.SetFloat(ShaderPropertyIds.NameOf(brushRotatePropertyID), brush.RotateAngle);
        m.SetVector(ShaderPropertyIds.NameOf(brushColorPropertyID), brush.Color.ToVector4());
        // Usually the colour keyword is already the only one: then nothing is copied, and a stamp allocates nothing.
        if (m.Keywords.Count != 1 || !m.IsKeywordEnabled(COLOR_BLEND_USE_CONTROL))
        {
            foreach (var keyword in m.Keywords.ToArray()) m.DisableKeyword(keyword);
        }
        m.EnableKeyword(COLOR_BLEND_USE_CONTROL);
    }

    /// <summary>
    /// Writes the paint layer as a JPEG (quality 75) into the cache under <see cref="CacheFileName"/>. The active
    /// render target is put back afterwards, so a layer read here can still be freed with its canvas.
    /// </summary>
    public void SavePaintData()
    {
        if (PaintJpeg() is { } data) UtilScript.CacheCreate(CacheFileName, data);
    }

    /// <summary>The paint layer as JPEG bytes (quality 75), or null without a layer; the active render target is kept.</summary>
    public byte[]? PaintJpeg()
    {
        if (Layer("save") is not { } layer) return null;
        var device = Device;
        var active = device.ActiveRenderTexture;
        var image = UtilScript.ToTexture2D(layer, layer.Width, layer.Height);
        device.ActiveRenderTexture = active;
        return ImageCodec.EncodeJpeg(image, JpegQuality);
    }

    /// <summary>
    /// Replaces the paint layer's content by the cached image of exactly <see cref="CacheFileName"/>, scaled to the
    /// layer. Without such a file, or with one that does not decode, the layer stays as it is and a line is logged.
    /// On a canvas that has not started yet (its object was never shown) the paint is loaded when it starts.
    /// </summary>
    public void LoadPaintData()
    {
        if (!_started)
        {
            _loadAtStart = true;
            return;
        }
        if (Layer("load") is not { } layer) return;
        var fileName = CacheFileName;
        if (UtilScript.CacheReadFile(fileName).data is not { } data)
        {
            UtilScript.Log(logTag, $"No saved paint {fileName}; the paint layer of {SceneObject.Name} stays as it is.");
            return;
        }
        var image = new Texture2D(1, 1);
        if (!ImageCodec.TryLoad(image, data))
        {
            UtilScript.LogError(logTag, $"Saved paint {fileName} does not decode; the paint layer of {SceneObject.Name} stays as it is.");
            return;
        }
        Device.Blit(image, layer);
    }

    /// <summary>Replaces the paint layer's content by <paramref name="savedPaint"/>, this piece's saved paint decoded
    /// beforehand (off the main thread), scaled to the layer: the same as <see cref="LoadPaintData()"/> without the
    /// decoding.</summary>
    public void LoadPaintData(Texture2D savedPaint)
    {
        if (Layer("load") is not { } layer) return;
        Device.Blit(savedPaint, layer);
    }

    /// <summary>Frees the paint layer's graphics storage, unless it was never created or is the active render target.</summary>
    public void ReleaseRenderTexture()
    {
        var layer = paintSet?.MadeLayer;
        if (layer is null || !layer.IsCreated || ReferenceEquals(Device.ActiveRenderTexture, layer)) return;
        layer.Release();
    }

    /// <summary>The paint layer; without one, logs once per canvas that <paramref name="action"/> does nothing.</summary>
    private RenderTexture? Layer(string action)
    {
        if (paintSet.paintMainTexture is { } layer) return layer;
        if (!_reportedNoLayer)
        {
            _reportedNoLayer = true;
            var why = _started ? "its material has no main texture" : "it has not started: its object was never shown";
            UtilScript.LogError(logTag, $"{SceneObject.Name} has no paint layer ({why}): {action} and every later paint or save without one does nothing.");
        }
        return null;
    }
}
