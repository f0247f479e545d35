using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>
/// A camera-facing ribbon behind a moving object: while <see cref="Emitting"/>, a point is left every
/// <see cref="MinVertexDistance"/> of travel; each point lives <see cref="Time"/> seconds, the ribbon narrowing
/// from <see cref="StartWidth"/> to <see cref="EndWidth"/> and shading from <see cref="StartColor"/> to <see cref="EndColor"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private List<(Vector3 Position, float Born)> _points = [];
    private Mesh _mesh = new("Trail");
    private Bounds _bounds;

    /// <summary>Whether new points are added as the object moves; old points still age away when off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lives.</summary>
    public new float Time { get; set; } = 1f;

    /// <summary>Width in world units at the object.</summary>
    public float StartWidth { get; set; } = 0.05f;

    /// <summary>Width in world units at the oldest point.</summary>
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Travel in world units before a new point is left.</summary>
    public float MinVertexDistance { get; set; } = 0.02f;

    /// <summary>The ribbon material (shader "Particles" or "Unlit" normally); shared.</summary>
    public Material? Material { get; set; }

    /// <summary>Points currently in the trail, including the one at the object.</summary>
    public int PositionCount => _points.Count;

    public override Bounds WorldBounds => _bounds;

    /// <summary>Removes every point.</summary>
    public void Clear() => _points.Clear();

    protected internal override void OnLateUpdate()
    {
        var now = Scene.Clock.Time;
        // Points are kept in birth order: the expired ones are a prefix (and dropping it needs no closure).
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Born > Time) expired++;
        _points.RemoveRange(0, expired);
        var head = Transform.Position;
        if (Emitting)
        {
            if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, head) >= MinVertexDistance) _points.Add((head, now));
        }
        var min = head;
        var max = head;
        foreach (var (p, _) in _points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var reach = new Vector3(MathF.Max(StartWidth, EndWidth));
        _bounds = Bounds.FromMinMax(min - reach, max + reach);
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _points = [];
        _mesh = new Mesh("Trail");
    }

    internal override void Collect(RenderList list, in CameraView view)
    {
        if (Material is null) return;
        var count = _points.Count + (Emitting ? 1 : 0);
        if (count < 2) return;
        var now = Scene.Clock.Time;
        var verts = new Vector3[count * 2];
        var colors = new Color[count * 2];
        var uvs = new Vector2[count * 2];
        var normals = new Vector3[count * 2];
        var indices = new int[(count - 1) * 6];
        for (var i = 0; i < count; i++)
        {
            // Newest first: the live head at the object, then the stored points back in time.
            var (p, born) = Point(count - 1 - i, now);
            var (prev, _) = Point(Math.Max(0, count - 2 - i), now);
            var (next, _) = Point(Math.Min(count - 1, count - i), now);
            var tangent = next - prev;
            if (tangent.LengthSquared() < 1e-12f) tangent = view.Right;
            var side = Vector3.Cross(tangent, view.Position - p);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Up;
            var age = Time > 0f ? Math.Clamp((now - born) / Time, 0f, 1f) : 0f;
            var half = (StartWidth + (EndWidth - StartWidth) * age) * 0.5f;
            var colour = Color.Lerp(StartColor, EndColor, age);
            verts[i * 2] = p - side * half;
            verts[i * 2 + 1] = p + side * half;
            colors[i * 2] = colors[i * 2 + 1] = colour;
            uvs[i * 2] = new Vector2(age, 0f);
            uvs[i * 2 + 1] = new Vector2(age, 1f);
            normals[i * 2] = normals[i * 2 + 1] = -view.Forward;
            if (i == 0) continue;
            var t = (i - 1) * 6;
            int a = (i - 1) * 2, b = a + 1, c = i * 2, d = c + 1;
            indices[t] = a; indices[t + 1] = b; indices[t + 2] = d;
            indices[t + 3] = a; indices[t + 4] = d; indices[t + 5] = c;
        }
        _mesh.Vertices = verts;
        _mesh.Colors = colors;
        _mesh.Uv = uvs;
        _mesh.Normals = normals;
        _mesh.SetTriangles(indices, 0);
        list.Add(_mesh, 0, Material, Matrix4x4.Identity, _bounds.Center);
    }

    /// <summary>Point <paramref name="index"/> from the oldest; one past the stored points is the object itself.</summary>
    private (Vector3 Position, float Born) Point(int index, float now) =>
        index < _points.Count ? _points[index] : (Transform.Position, now);
}
