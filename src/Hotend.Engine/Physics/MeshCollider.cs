using System.Numerics;
using Hotend.Engine.Graphics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hotend.Engine.Physics;

/// <summary>
/// A collider shaped by a mesh. When added it takes its object's <see cref="MeshFilter.SharedMesh"/>.
/// A non-convex collider is the exact surface: ray casts hit its front faces and report the texture coordinate
/// there. A convex collider stands for the mesh's convex hull and reports no texture coordinate.
/// On a rigid body the collider always collides as its hull; as static geometry a concave one collides exactly.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;
    private bool _convex;
    private MeshShapes? _shapes;

    /// <summary>The mesh the collider is made of; null collides with nothing.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (ReferenceEquals(_sharedMesh, value)) return;
            _sharedMesh = value;
            _shapes = null;
            MarkShapeChanged();
        }
    }

    /// <summary>True: the collider is the mesh's convex hull. False: the exact, possibly concave, surface.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            MarkShapeChanged();
        }
    }

    internal override ShapeKey Key => base.Key with { Mesh = _sharedMesh, MeshVersion = _sharedMesh?.Version ?? 0 };

    internal override Bounds LocalBounds
    {
        get
        {
            var shapes = Shapes;
            if (shapes is null) return default;
            return _convex ? shapes.HullBounds : shapes.Bvh.Bounds;
        }
    }

    /// <summary>The shared shapes of the current mesh version, or null without a mesh or a world.</summary>
    internal MeshShapes? Shapes
    {
        get
        {
            if (_sharedMesh is null || World is null) return null;
            if (_shapes is null || _shapes.Version != _sharedMesh.Version) _shapes = World.Meshes.Get(_sharedMesh);
            return _shapes;
        }
    }

    protected internal override void OnCreated() => _sharedMesh ??= GetComponent<MeshFilter>()?.SharedMesh;

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal, out Vector2 textureCoord)
    {
        t = 0f;
        normal = Vector3.Zero;
        textureCoord = Vector2.Zero;
        var shapes = Shapes;
        if (shapes is null) return false;

        if (!_convex)
        {
            var bvh = shapes.Bvh;
            if (!bvh.Raycast(origin, direction, maxT, out t, out var triangle, out var barycentric)) return false;
            normal = bvh.FaceNormal(triangle);
            textureCoord = bvh.TextureCoordAt(triangle, barycentric);
            return true;
        }

        if (shapes.Hull.Length == 0) return false;
        var hull = ConvexSupport.Hull(shapes.Hull, shapes.HullCenter, Matrix4x4.Identity);
        if (!NarrowPhase.RayCast(hull, origin.ToJitter(), direction.ToJitter(), out var lambda, out var n)) return false;
        // Lambda 0 means the ray starts inside the hull, which does not count as a hit.
        if (lambda <= 0f || lambda >= maxT) return false;
        t = lambda;
        normal = n.ToNumerics();
        return true;
    }

    internal override bool TryGetConvex(Matrix4x4 toTarget, out ConvexSupport support)
    {
        support = default;
        var shapes = Shapes;
        if (shapes is null || shapes.Hull.Length == 0) return false;
        support = ConvexSupport.Hull(shapes.Hull, shapes.HullCenter, toTarget);
        return true;
    }

    internal override bool Overlaps(in ConvexSupport other)
    {
        if (_convex) return base.Overlaps(other);
        var shapes = Shapes;
        if (shapes is null) return false;
        var toWorld = Transform.LocalToWorldMatrix;
        Matrix4x4.Invert(toWorld, out var toLocal);
        var visitor = new SurfaceOverlap(other, toWorld);
        return shapes.Bvh.AnyTriangle(other.GetBounds().Transformed(toLocal), ref visitor);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, bool onBody, out Vector3 offset)
    {
        offset = Vector3.Zero;
        // As static geometry a concave surface collides through its triangles, attached near bodies as they come.
        if (!_convex && !onBody) return null;
        var shapes = Shapes;
        if (shapes is null || shapes.Hull.Length == 0) return null;
        var scaled = new JVector[shapes.Hull.Length];
        for (var i = 0; i < scaled.Length; i++) scaled[i] = (shapes.Hull[i].ToNumerics() * scale).ToJitter();
        return new PointCloudShape(scaled);
    }

    /// <summary>Stops at the first world-space triangle that meets the convex volume.</summary>
    private readonly struct SurfaceOverlap(ConvexSupport other, Matrix4x4 toWorld) : ITriangleVisitor
    {
        public bool Visit(int triangle, Vector3 a, Vector3 b, Vector3 c)
        {
            var corners = new TriangleSupport(Vector3.Transform(a, toWorld), Vector3.Transform(b, toWorld), Vector3.Transform(c, toWorld));
            return NarrowPhase.Overlap(other, corners, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, JVector.Zero);
        }
    }
}
