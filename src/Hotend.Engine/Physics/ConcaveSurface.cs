using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Hotend.Engine.Physics;

/// <summary>
/// Makes a static concave mesh collider solid without handing Jitter every triangle (a proxy per triangle costs
/// far too much for thousands of them): each step the triangles near moving bodies are attached to the
/// collider's static body, and those no body has come near for a few steps are taken off again.
/// </summary>
internal sealed class ConcaveSurface(MeshCollider collider, JitterBody body, ILog log)
{
    // Room around a body's box so a triangle is in place one step before the body reaches it.
    private const float Margin = 0.05f;

    // Steps a triangle stays attached after the last body left it, so a body resting or rocking on it causes no churn.
    private const int LingerSteps = 10;

    private readonly List<int> _attached = [];
    private readonly List<int> _needed = [];
    private TriangleMesh? _mesh;
    private int[] _meshIndex = [];
    private TriangleShape?[] _shapes = [];
    private int[] _lastNeeded = [];
    private MeshBvh? _bvh;
    private Vector3 _scale;
    private int _step;

    /// <summary>Forgets attached triangles after the body's shapes were cleared.</summary>
    public void Reset() => _attached.Clear();

    public void Update(IReadOnlyList<Rigidbody> bodies, float dt)
    {
        var bvh = collider.Shapes?.Bvh;
        if (bvh is null) return;
        var scale = collider.Transform.LossyScale;
        if (!ReferenceEquals(bvh, _bvh) || scale != _scale) Rebuild(bvh, scale);
        if (_mesh is null) return;

        _step++;
        _needed.Clear();
        var surfaceBounds = collider.Bounds;
        Matrix4x4.Invert(collider.Transform.LocalToWorldMatrix, out var toLocal);
        var gather = new Gather(_lastNeeded, _step, _needed);
        foreach (var rb in bodies)
        {
            // Sleeping bodies count too, so a body at rest still finds its support when it wakes.
            if (rb.Body is not { MotionType: MotionType.Dynamic } moving || moving.Shapes.Count == 0) continue;
            var reach = BodyBounds(moving, dt);
            if (!BoxOverlap.Touch(reach, surfaceBounds)) continue;
            bvh.AnyTriangle(reach.Transformed(toLocal), ref gather);
        }

        for (var i = _attached.Count - 1; i >= 0; i--)
        {
            var index = _attached[i];
            if (_step - _lastNeeded[index] <= LingerSteps) continue;
            body.RemoveShape(_shapes[index]!, MassInertiaUpdateMode.Preserve);
            _attached[i] = _attached[^1];
            _attached.RemoveAt(_attached.Count - 1);
        }
        foreach (var index in _needed)
        {
            var shape = _shapes[index];
            if (shape is null)
            {
                if (_meshIndex[index] < 0) continue;
                shape = _shapes[index] = new TriangleShape(_mesh, _meshIndex[index]);
            }
            if (shape.RigidBody is not null) continue;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _attached.Add(index);
        }
    }

    /// <summary>Jitter's copy of the triangles at the current scale; those Jitter finds degenerate map to −1.</summary>
    private void Rebuild(MeshBvh bvh, Vector3 scale)
    {
        foreach (var index in _attached) body.RemoveShape(_shapes[index]!, MassInertiaUpdateMode.Preserve);
        _attached.Clear();
        _bvh = bvh;
        _scale = scale;
        _mesh = null;
        _shapes = new TriangleShape?[bvh.TriangleCount];
        _lastNeeded = new int[bvh.TriangleCount];
        Array.Fill(_lastNeeded, int.MinValue / 2);
        _meshIndex = new int[bvh.TriangleCount];
        Array.Fill(_meshIndex, -1);
        if (bvh.TriangleCount == 0) return;

        var corners = new JVector[bvh.TriangleCount * 3];
        for (var i = 0; i < bvh.TriangleCount; i++)
        {
            bvh.GetTriangle(i, out var a, out var b, out var c);
            corners[i * 3] = (a * scale).ToJitter();
            corners[i * 3 + 1] = (b * scale).ToJitter();
            corners[i * 3 + 2] = (c * scale).ToJitter();
        }
        try
        {
            _mesh = new TriangleMesh(corners, Enumerable.Range(0, corners.Length).ToArray(), ignoreDegenerated: true);
        }
        catch (ArgumentException e)
        {
            log.Error("Physics", $"{collider.SceneObject.Name}: no collision surface ({e.Message})");
            return;
        }

        // Jitter keeps the remaining triangles in order, so walking both lists side by side pairs them up.
        var kept = _mesh.Indices;
        var vertices = _mesh.Vertices;
        var k = 0;
        for (var i = 0; i < bvh.TriangleCount && k < kept.Length; i++)
        {
            var t = kept[k];
            if (vertices[t.IndexA] != corners[i * 3] || vertices[t.IndexB] != corners[i * 3 + 1] || vertices[t.IndexC] != corners[i * 3 + 2]) continue;
            _meshIndex[i] = k++;
        }
    }

    private static Bounds BodyBounds(JitterBody moving, float dt)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in moving.Shapes)
        {
            var box = shape.WorldBoundingBox;
            min = Vector3.Min(min, box.Min.ToNumerics());
            max = Vector3.Max(max, box.Max.ToNumerics());
        }
        var travel = Vector3.Abs(moving.Velocity.ToNumerics()) * dt + new Vector3(Margin);
        return Bounds.FromMinMax(min - travel, max + travel);
    }

    /// <summary>Stamps each triangle it is shown with this step and lists it once.</summary>
    private readonly struct Gather(int[] lastNeeded, int step, List<int> needed) : ITriangleVisitor
    {
        public bool Visit(int triangle, Vector3 a, Vector3 b, Vector3 c)
        {
            if (lastNeeded[triangle] == step) return false;
            lastNeeded[triangle] = step;
            needed.Add(triangle);
            return false;
        }
    }
}
