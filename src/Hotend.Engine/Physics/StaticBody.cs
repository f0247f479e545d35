using System.Numerics;
using Hotend.Engine.Logging;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Hotend.Engine.Physics;

/// <summary>A collider without a rigid body, mirrored into Jitter as a static body that follows its transform.</summary>
internal sealed class StaticBody
{
    private readonly Collider _collider;
    private readonly Collider[] _colliders;
    private readonly ShapeSet _shapes = new();
    private readonly ConcaveSurface? _surface;
    private int _syncedVersion = -1;

    public StaticBody(Collider collider, JitterBody body, ILog log)
    {
        _collider = collider;
        _colliders = [collider];
        Body = body;
        Body.MotionType = MotionType.Static;
        if (collider is MeshCollider mesh) _surface = new ConcaveSurface(mesh, body, log);
    }

    public JitterBody Body { get; }

    /// <summary>Rebuilds the shape when the collider changed; returns whether it did.</summary>
    public bool RebuildIfChanged(ILog log)
    {
        if (_shapes.Matches(_collider.Transform, _colliders)) return false;
        _shapes.Build(Body, _collider.Transform, _colliders, onBody: false, log);
        _surface?.Reset();
        _syncedVersion = -1;
        return true;
    }

    /// <summary>For a concave mesh collider, attaches the triangles the moving bodies are about to reach.</summary>
    public void UpdateSurface(IReadOnlyList<Rigidbody> bodies, float dt)
    {
        if (_collider is MeshCollider { Convex: false }) _surface?.Update(bodies, dt);
    }

    public void TakePoseFromTransform()
    {
        var t = _collider.Transform;
        if (t.Version == _syncedVersion) return;
        var rotation = t.Rotation;
        Body.Orientation = rotation.ToJitter();
        Body.Position = (t.Position + Vector3.Transform(_shapes.CenterOfMass, rotation)).ToJitter();
        _syncedVersion = t.Version;
    }
}
