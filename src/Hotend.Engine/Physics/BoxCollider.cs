using System.Numerics;
using Hotend.Engine.Graphics;
using Jitter2.Collision.Shapes;

namespace Hotend.Engine.Physics;

/// <summary>A box collider. Added to an object with a mesh, it starts out fitted to the mesh's bounds.</summary>
public sealed class BoxCollider : Collider
{
    // Jitter needs a volume; a flat box (a floor plane) gets this thickness in collisions.
    private const float MinThickness = 1e-3f;

    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _assigned;

    /// <summary>Centre of the box in the object's own space (units before scaling).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            _assigned = true;
            MarkShapeChanged();
        }
    }

    /// <summary>Full edge lengths of the box in the object's own space (units before scaling); 1 × 1 × 1 by default.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            _assigned = true;
            MarkShapeChanged();
        }
    }

    internal override Bounds LocalBounds => new(_center, Vector3.Abs(_size) * 0.5f);

    protected internal override void OnCreated()
    {
        if (_assigned) return;
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null || mesh.VertexCount == 0) return;
        _center = mesh.Bounds.Center;
        _size = mesh.Bounds.Size;
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal, out Vector2 textureCoord)
    {
        textureCoord = Vector2.Zero;
        normal = Vector3.Zero;
        var box = LocalBounds;
        var inverse = RayMath.SafeInverse(direction);
        // A ray that starts inside the box does not hit it, as with any closed surface seen from within.
        if (!RayMath.IntersectsBox(origin, inverse, box.Min, box.Max, maxT, out t, out _) || t < 0f) return false;

        var near = Vector3.Min((box.Min - origin) * inverse, (box.Max - origin) * inverse);
        var axis = near.X >= near.Y && near.X >= near.Z ? 0 : near.Y >= near.Z ? 1 : 2;
        normal[axis] = direction[axis] > 0f ? -1f : 1f;
        return true;
    }

    internal override bool TryGetConvex(Matrix4x4 toTarget, out ConvexSupport support)
    {
        support = ConvexSupport.Box(_center, _size * 0.5f, toTarget);
        return true;
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, bool onBody, out Vector3 offset)
    {
        offset = _center * scale;
        return new BoxShape(Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinThickness)).ToJitter());
    }
}
