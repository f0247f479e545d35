using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>
/// Draws a scene through a graphics device: every enabled camera in depth order, the first enabled light plus the
/// ambient of <see cref="RenderSettings"/>, and the renderers whose world bounds meet the camera's view.
/// Keeps its lists between frames, so a frame allocates nothing once warm (particles and trails aside).
/// </summary>
public sealed class SceneRenderer
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly RenderList _list = new();
    private Light? _light;

    /// <summary>Renderers drawn in the last frame (summed over cameras).</summary>
    public int VisibleRenderers { get; private set; }

    /// <summary>Renderers skipped by the view test in the last frame.</summary>
    public int CulledRenderers { get; private set; }

    /// <summary>Triangles handed to the device in the last frame.</summary>
    public long SubmittedTriangles { get; private set; }

    /// <summary>Background colour of the first camera drawn last frame; hosts fill the space around the view with it.</summary>
    public Color LastBackground { get; private set; } = Color.Black;

    /// <summary>
    /// Draws the scene's cameras onto a surface of <paramref name="width"/> × <paramref name="height"/> pixels
    /// whose bottom-left corner lies at (<paramref name="originX"/>, <paramref name="originY"/>) of the target.
    /// </summary>
    public void Render(Scene.Scene scene, IGraphicsDevice device, int width, int height, int originX = 0, int originY = 0, RenderTexture? target = null)
    {
        Gather(scene);
        VisibleRenderers = 0;
        CulledRenderers = 0;
        SubmittedTriangles = 0;
        var settings = scene.Services.GetOrAdd(() => new RenderSettings());
        _cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        if (_cameras.Count > 0) LastBackground = _cameras[0].BackgroundColor;
        foreach (var camera in _cameras) RenderCamera(camera, device, settings, width, height, originX, originY, target);
    }

    private void RenderCamera(Camera camera, IGraphicsDevice device, RenderSettings settings, int width, int height, int originX, int originY, RenderTexture? target)
    {
        camera.SurfaceSize = (width, height);
        var t = camera.Transform;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var vp = camera.PixelRect;
        var lightColour = _light is null ? Color.White : _light.Color * _light.Intensity;
        var state = new ViewState
        {
            View = view,
            Projection = projection,
            CameraPosition = t.Position,
            Viewport = vp with { X = vp.X + originX, Y = vp.Y + originY },
            Background = camera.BackgroundColor,
            Clear = camera.ClearBackground,
            LightDirection = _light is null ? settings.DefaultLightDirection : Vector3.Normalize(_light.Transform.Forward),
            LightColor = lightColour with { A = 1f },
            AmbientColor = settings.AmbientColor,
        };
        var frustum = new Frustum(view * projection);
        var cameraView = new CameraView(t.Position, t.Right, t.Up, t.Forward);
        _list.Reset(t.Position, t.Forward);
        foreach (var r in _renderers)
        {
            if (!frustum.Intersects(r.WorldBounds))
            {
                CulledRenderers++;
                continue;
            }
            VisibleRenderers++;
            try { r.Collect(_list, cameraView); }
            catch (Exception e) { camera.Scene.Log.Error(nameof(SceneRenderer), $"{r.GetType().Name} on '{r.SceneObject.Name}': {e.Message}"); }
        }
        SubmittedTriangles += _list.Triangles;
        device.BeginView(state, target);
        try { _list.Submit(device); }
        finally { device.EndView(); }
    }

    private void Gather(Scene.Scene scene)
    {
        _cameras.Clear();
        _renderers.Clear();
        _light = null;
        foreach (var root in scene.Roots) Walk(root.Transform);
    }

    private void Walk(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // By index: a foreach over the read-only list views would allocate an enumerator per object and frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Renderer r: _renderers.Add(r); break;
                case Camera cam: _cameras.Add(cam); break;
                case Light l when _light is null: _light = l; break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }
}
