using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hotend.Engine.Physics;

/// <summary>
/// A shape that ray casts hit, rigid bodies collide with and triggers report. It follows its object's transform
/// (scale included) and takes part only while it is enabled and its object is shown; disabling or removing it
/// takes it out of every query at once. A collider under a <see cref="Rigidbody"/> moves with that body;
/// any other collider is static geometry.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _version;
    private Bounds _bounds;
    private int _boundsTransformVersion = -1;
    private ShapeKey _boundsKey;

    private protected Collider() { }

    /// <summary>A trigger is hit by ray casts and reports overlaps to its object's <see cref="ITriggerStayHandler"/>s,
    /// but bodies pass through it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The nearest enabled <see cref="Rigidbody"/> on this object or a parent, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<Rigidbody>();
                if (body is { IsActiveAndEnabled: true }) return body;
            }
            return null;
        }
    }

    /// <summary>World-space box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            var version = Transform.Version;
            var key = Key;
            if (version != _boundsTransformVersion || key != _boundsKey)
            {
                _bounds = LocalBounds.Transformed(Transform.LocalToWorldMatrix);
                _boundsTransformVersion = version;
                _boundsKey = key;
            }
            return _bounds;
        }
    }

    /// <summary>The world this collider is registered with while it takes part.</summary>
    internal PhysicsWorld? World { get; private set; }

    /// <summary>Slot in the world's collider list, −1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    internal bool IsRegistered => Slot >= 0;

    /// <summary>Changes whenever the shape must be rebuilt.</summary>
    internal virtual ShapeKey Key => new(_version, null, 0);

    /// <summary>Box around the shape in the object's own space.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>
    /// Nearest hit of a ray in the object's own space; t is measured along the unnormalised local direction, so it
    /// equals the world distance when that direction is the world unit direction brought into local space.
    /// Faces are culled by their local winding, so a mirroring scale keeps the outside outside.
    /// </summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal, out Vector2 textureCoord);

    /// <summary>The shape as a convex volume seen through <paramref name="toTarget"/>; false when it has no volume.</summary>
    internal abstract bool TryGetConvex(Matrix4x4 toTarget, out ConvexSupport support);

    /// <summary>Whether this collider, as it stands in the world, meets a convex world-space volume.</summary>
    internal virtual bool Overlaps(in ConvexSupport other)
    {
        if (!TryGetConvex(Transform.LocalToWorldMatrix, out var self)) return false;
        return NarrowPhase.Overlap(self, other, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, JVector.Zero);
    }

    /// <summary>
    /// The rigid-body shape at <paramref name="scale"/>, centred on the collider's origin, with <paramref name="offset"/>
    /// its displacement in the scaled frame; null when the shape takes no part in collisions.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, bool onBody, out Vector3 offset);

    protected internal override void OnEnabled()
    {
        World = PhysicsWorld.Of(Scene);
        World.Add(this);
    }

    protected internal override void OnDisabled()
    {
        World?.Remove(this);
        World = null;
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        World = null;
        Slot = -1;
        _boundsTransformVersion = -1;
    }

    /// <summary>Call when a setting that shapes the collider changed.</summary>
    private protected void MarkShapeChanged()
    {
        _version++;
        World?.OnShapeChanged();
    }
}
