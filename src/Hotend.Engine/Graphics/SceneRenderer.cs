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
    private RenderSettings? _settings;

    /// <summary>Renderers drawn in the last frame (summed over cameras).</summary>
    public int VisibleRenderers { get; private set; }

    /// <summary>Renderers skipped by the view test in the last frame.</summary>
    public int CulledRenderers { get; private set; }

    /// <summary>Triangles handed to the device in the last frame.</summary>
    public long SubmittedTriangles { get; private set; }

    /// <summary>
    /// Gathers the scene's shown cameras, renderers and light for <see cref="Draw"/> and returns the background
    /// colour of the first camera to draw (black without one), which hosts fill the space around the view with.
    /// </summary>
    public Color Prepare(Scene.Scene scene)
    {
        Gather(scene);
        _settings = scene.Services.GetOrAdd(static () => new RenderSettings());
        _cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        return _cameras.Count > 0 ? _cameras[0].BackgroundColor : Color.Black;
    }

    /// <summary>
    /// Draws what <see cref="Prepare"/> gathered: each camera's viewport of the scene's <see cref="ViewSurface"/>
    /// lands in <paramref name="into"/> (pixels of <paramref name="target"/>, or of the window when null), so a
    /// smaller rectangle draws the view at a lower resolution. Null <paramref name="into"/> is the view itself.
    /// A renderer that throws is logged and skipped.
    /// </summary>
    public void Draw(IGraphicsDevice device, PixelRect? into = null, RenderTexture? target = null)
    {
        VisibleRenderers = 0;
        CulledRenderers = 0;
        SubmittedTriangles = 0;
        foreach (var camera in _cameras) RenderCamera(camera, device, into, target);
    }

    private void RenderCamera(Camera camera, IGraphicsDevice device, PixelRect? into, RenderTexture? target)
    {
        var t = camera.Transform;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var vp = camera.PixelRect;
        if (into is { } to) vp = MapToTarget(vp, ViewSurface.Of(camera.Scene).Rect, to);
        var settings = _settings!;
        var lightColour = _light is null ? Color.White : _light.Color * _light.Intensity;
        var state = new ViewState
        {
            View = view,
            Projection = projection,
            CameraPosition = t.Position,
            Viewport = vp,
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

    /// <summary>A rectangle of the view in window pixels, placed where the view lands in the target.</summary>
    private static PixelRect MapToTarget(PixelRect r, PixelRect view, PixelRect into)
    {
        float sx = (float)into.Width / view.Width, sy = (float)into.Height / view.Height;
        var x0 = into.X + (int)MathF.Round((r.X - view.X) * sx);
        var y0 = into.Y + (int)MathF.Round((r.Y - view.Y) * sy);
        var x1 = into.X + (int)MathF.Round((r.X + r.Width - view.X) * sx);
        var y1 = into.Y + (int)MathF.Round((r.Y + r.Height - view.Y) * sy);
        return new PixelRect(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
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
