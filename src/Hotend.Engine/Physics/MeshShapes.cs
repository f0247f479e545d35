using System.Numerics;
using System.Runtime.InteropServices;
using Hotend.Engine.Graphics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hotend.Engine.Physics;

/// <summary>
/// What colliders derive from one version of a mesh: the triangle hierarchy for exact queries and a sampled
/// convex hull for convex colliders and rigid-body shapes. Each part is built on first use and then shared.
/// </summary>
internal sealed class MeshShapes(Mesh mesh)
{
    // Sampling detail of the hull: a few hundred support directions keep the hull close to the true one.
    private const int HullSubdivisions = 3;

    private MeshBvh? _bvh;
    private JVector[]? _hull;
    private Bounds _hullBounds;
    private Vector3 _hullCenter;

    /// <summary>The mesh version these shapes were made from.</summary>
    public int Version { get; } = mesh.Version;

    public MeshBvh Bvh => _bvh ??= MeshBvh.Build(mesh);

    /// <summary>Points on the convex hull of the mesh's vertices; empty when the mesh has none.</summary>
    public JVector[] Hull
    {
        get
        {
            if (_hull is not null) return _hull;
            var vertices = mesh.Vertices;
            _hull = vertices.Length == 0 ? [] : [.. ShapeHelper.SampleHull(MemoryMarshal.Cast<Vector3, JVector>(vertices), HullSubdivisions)];
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in _hull)
            {
                min = Vector3.Min(min, p.ToNumerics());
                max = Vector3.Max(max, p.ToNumerics());
            }
            _hullBounds = _hull.Length == 0 ? default : Bounds.FromMinMax(min, max);
            _hullCenter = _hull.Length == 0 ? default : _hull.Aggregate(Vector3.Zero, (sum, p) => sum + p.ToNumerics()) / _hull.Length;
            return _hull;
        }
    }

    public Bounds HullBounds
    {
        get
        {
            _ = Hull;
            return _hullBounds;
        }
    }

    /// <summary>Mean of the hull points: a point inside the hull, as support-map tests need.</summary>
    public Vector3 HullCenter
    {
        get
        {
            _ = Hull;
            return _hullCenter;
        }
    }
}
