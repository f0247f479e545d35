using System.Numerics;
using Hotend.Engine.Logging;
using Jitter2;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Hotend.Engine.Physics;

/// <summary>
/// The Jitter world behind the scene's rigid bodies. Static colliders are mirrored into it as static bodies
/// only while there is a body to collide with them. Each step: gather colliders onto bodies when the set
/// changed, rebuild shapes that changed, take poses from moved transforms, apply forces, step, write poses back.
/// </summary>
internal sealed class BodySimulation(ILog log) : IDisposable
{
    // Jitter wants steps of at most 1/60 s; the scene's 0.02 s step is split in two.
    private const int Substeps = 2;

    private readonly List<Rigidbody> _bodies = [];
    private readonly Dictionary<Collider, StaticBody> _statics = [];
    private readonly HashSet<Collider> _staticColliders = [];
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _topologyDirty;

    ~BodySimulation() => _world?.Dispose();

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJitter();
        }
    }

    private World World => _world ??= new World
    {
        Gravity = _gravity.ToJitter(),
        SubstepCount = Substeps,
    };

    public JitterBody Add(Rigidbody body)
    {
        _bodies.Add(body);
        _topologyDirty = true;
        return World.CreateRigidBody();
    }

    public void Remove(Rigidbody body)
    {
        if (!_bodies.Remove(body)) return;
        if (body.Body is not null) World.Remove(body.Body);
        _topologyDirty = true;
    }

    /// <summary>A collider came, went or changed shape.</summary>
    public void MarkDirty() => _topologyDirty = true;

    /// <summary>Brings bodies' collider lists and shapes up to date with the scene.</summary>
    public void Prepare(IReadOnlyList<Collider> colliders)
    {
        if (_bodies.Count == 0) return;
        if (_topologyDirty) Gather(colliders);
        foreach (var body in _bodies) RebuildIfChanged(body);
        var staticsChanged = false;
        foreach (var entry in _statics.Values) staticsChanged |= entry.RebuildIfChanged(log);
        if (staticsChanged) WakeAll();
    }

    public void Step(float dt, IReadOnlyList<Collider> colliders)
    {
        if (_bodies.Count == 0) return;
        Prepare(colliders);
        foreach (var body in _bodies) TakePoseFromTransform(body);
        foreach (var entry in _statics.Values)
        {
            entry.TakePoseFromTransform();
            entry.UpdateSurface(_bodies, dt);
        }
        foreach (var body in _bodies) ApplyPendingForce(body, dt);
        World.Step(dt, multiThread: false);
        foreach (var body in _bodies) WritePoseBack(body);
    }

    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Assigns each solid collider to the nearest body above it, or makes it static geometry.</summary>
    private void Gather(IReadOnlyList<Collider> colliders)
    {
        foreach (var body in _bodies) body.Colliders.Clear();
        _staticColliders.Clear();
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger) continue;
            var owner = collider.AttachedRigidbody;
            if (owner?.Body is not null) owner.Colliders.Add(collider);
            else _staticColliders.Add(collider);
        }
        var removed = false;
        foreach (var gone in _statics.Keys.Where(c => !_staticColliders.Contains(c)).ToList())
        {
            World.Remove(_statics[gone].Body);
            _statics.Remove(gone);
            removed = true;
        }
        // Bodies asleep on geometry that went away must notice it.
        if (removed) WakeAll();
        foreach (var collider in _staticColliders)
            if (!_statics.ContainsKey(collider)) _statics.Add(collider, new StaticBody(collider, World.CreateRigidBody(), log));
        _topologyDirty = false;
    }

    private void RebuildIfChanged(Rigidbody body)
    {
        if (body.Body is null || body.Shapes.Matches(body.Transform, body.Colliders)) return;
        body.Shapes.Build(body.Body, body.Transform, body.Colliders, onBody: true, log);
        body.Body.SetMassInertia(body.Mass);
        body.SyncedVersion = -1;
        if (!body.IsKinematic) body.Body.SetActivationState(true);
    }

    private void WakeAll()
    {
        foreach (var body in _bodies)
            if (body.Body is not null && !body.IsKinematic) body.Body.SetActivationState(true);
    }

    private static void TakePoseFromTransform(Rigidbody body)
    {
        var t = body.Transform;
        if (body.Body is null || t.Version == body.SyncedVersion) return;
        var rotation = t.Rotation;
        body.Body.Orientation = rotation.ToJitter();
        body.Body.Position = (t.Position + Vector3.Transform(body.Shapes.CenterOfMass, rotation)).ToJitter();
        if (!body.IsKinematic) body.Body.SetActivationState(true);
        body.SyncedVersion = t.Version;
    }

    private static void ApplyPendingForce(Rigidbody body, float dt)
    {
        if (body.PendingForce == Vector3.Zero) return;
        if (body.Body is not null && body.Body.MotionType == MotionType.Dynamic) body.Body.ApplyImpulse((body.PendingForce * dt).ToJitter());
        body.PendingForce = Vector3.Zero;
    }

    private static void WritePoseBack(Rigidbody body)
    {
        if (body.Body is null || body.IsKinematic || !body.Body.IsActive) return;
        var rotation = body.Body.Orientation.ToNumerics();
        var position = body.Body.Position.ToNumerics() - Vector3.Transform(body.Shapes.CenterOfMass, rotation);
        body.Transform.SetPositionAndRotation(position, rotation);
        body.SyncedVersion = body.Transform.Version;
    }
}
