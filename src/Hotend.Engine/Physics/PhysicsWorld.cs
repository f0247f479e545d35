using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Physics;

/// <summary>
/// The physics of one scene: its colliders, ray casts against them, the rigid-body simulation and trigger reports.
/// Reach it through <see cref="Of"/>; it is made on first use and stepped by the scene once per physics step.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private readonly List<Collider> _colliders = [];
    private readonly TriggerReporter _triggers;

    private PhysicsWorld(Scene.Scene scene)
    {
        Simulation = new BodySimulation(scene.Log);
        _triggers = new TriggerReporter(scene.Log);
    }

    /// <summary>Gravity in world units per second squared; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => Simulation.Gravity;
        set => Simulation.Gravity = value;
    }

    /// <summary>Whether ray casts hit trigger colliders; true by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The colliders taking part now: enabled, on shown objects.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal MeshShapeCache Meshes { get; } = new();

    internal BodySimulation Simulation { get; }

    /// <summary>The scene's physics world, registered as a scene service and physics-step system on first use.</summary>
    public static PhysicsWorld Of(Scene.Scene scene) => scene.Services.GetOrAdd(scene, static s =>
    {
        var world = new PhysicsWorld(s);
        s.AddFixedStepSystem(world);
        return world;
    });

    /// <summary>
    /// The nearest collider along a ray, as the colliders stand now. Rays that start inside a box or hull do not
    /// hit it, and concave meshes are hit on their front faces only.
    /// </summary>
    /// <param name="origin">World start of the ray.</param>
    /// <param name="direction">World direction; any length but zero.</param>
    /// <param name="maxDistance">Longest distance in world units to look (may be infinite).</param>
    /// <param name="hit">The nearest hit, or default when there is none.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var unit = direction / length;
        var inverse = RayMath.SafeInverse(unit);

        var best = maxDistance;
        Collider? nearest = null;
        var localNormal = Vector3.Zero;
        var textureCoord = Vector2.Zero;
        var toLocal = Matrix4x4.Identity;
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger && !QueriesHitTriggers) continue;
            var bounds = collider.Bounds;
            if (!RayMath.IntersectsBox(origin, inverse, bounds.Min, bounds.Max, best, out _, out _)) continue;
            var toWorld = collider.Transform.LocalToWorldMatrix;
            if (!Matrix4x4.Invert(toWorld, out var inverseWorld)) continue;
            var localOrigin = Vector3.Transform(origin, inverseWorld);
            var localDirection = Vector3.TransformNormal(unit, inverseWorld);
            if (!collider.RaycastLocal(localOrigin, localDirection, best, out var t, out var n, out var uv)) continue;
            best = t;
            nearest = collider;
            localNormal = n;
            textureCoord = uv;
            toLocal = inverseWorld;
        }
        if (nearest is null) return false;

        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : -unit;
        if (Vector3.Dot(normal, unit) > 0f) normal = -normal;
        hit = new RaycastHit(origin + unit * best, normal, best, nearest, textureCoord);
        return true;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds: bodies move, poses are written back, triggers report.</summary>
    public void Step(float dt)
    {
        Simulation.Step(dt, _colliders);
        _triggers.Report(_colliders);
    }

    /// <summary>Frees the simulation's native memory; the world must not be used afterwards.</summary>
    public void Dispose() => Simulation.Dispose();

    internal void Add(Collider collider)
    {
        if (collider.IsRegistered) return;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        Simulation.MarkDirty();
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0) return;
        var last = _colliders[^1];
        _colliders[slot] = last;
        last.Slot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.Slot = -1;
        Simulation.MarkDirty();
    }

    internal void OnShapeChanged() => Simulation.MarkDirty();

    /// <summary>Makes body shapes current, for reads of a body's centre of mass between steps.</summary>
    internal void PrepareBodies() => Simulation.Prepare(_colliders);
}
