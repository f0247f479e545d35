using System.Numerics;
using Hotend.Engine.Scene;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Hotend.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: gravity, collisions with other bodies and static colliders, forces.
/// Its shape is made of the colliders on its object and on children without a body of their own (a body
/// without colliders falls but touches nothing). Every physics step the body starts from its object's
/// transform if something moved it, and writes its pose back afterwards. A kinematic body is moved only by its
/// transform; forces and collisions do not move it. Copying the object gives the copy its own body, at rest.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float MinMass = 1e-4f;

    // No linear drag, so velocities change only by forces and contacts; a little angular drag settles spinning pieces.
    private const float AngularDamping = 0.005f;

    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private PhysicsWorld? _world;

    /// <summary>Mass in kilograms (at least 0.0001); 1 by default.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, MinMass);
            Body?.SetMassInertia(_mass);
        }
    }

    /// <summary>Whether the world's gravity pulls the body; true by default.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// True: physics no longer moves the body; it follows its transform and still pushes other bodies.
    /// Switching stops the body and drops forces not yet applied.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            PendingForce = Vector3.Zero;
            _velocity = _angularVelocity = Vector3.Zero;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = default;
            Body.AngularVelocity = default;
            SyncedVersion = -1;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is not null && !_isKinematic ? Body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic) Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null && !_isKinematic ? Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic) Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>World position of the centre of mass, from the object's current transform and colliders.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            _world?.PrepareBodies();
            return Transform.Position + Vector3.Transform(Shapes.CenterOfMass, Transform.Rotation);
        }
    }

    /// <summary>The Jitter body while the component is enabled and its object shown.</summary>
    internal JitterBody? Body { get; private set; }

    internal ShapeSet Shapes { get; private set; } = new();

    /// <summary>The colliders that make up the body, as last gathered by the world.</summary>
    internal List<Collider> Colliders { get; private set; } = [];

    /// <summary>Transform version the body last read or wrote; another value means something else moved the object.</summary>
    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Continuous force in newtons to apply during the next physics step.</summary>
    internal Vector3 PendingForce { get; set; }

    /// <summary>
    /// Pushes the body. <see cref="ForceMode.Force"/> acts during the next physics step; <see cref="ForceMode.Impulse"/>
    /// changes the velocity at once. Kinematic bodies and bodies not in the world ignore it.
    /// </summary>
    /// <param name="force">World-space force in newtons, or impulse in newton-seconds.</param>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body is null) return;
        if (mode == ForceMode.Force) PendingForce += force;
        else Body.ApplyImpulse(force.ToJitter());
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>. The strength falls off linearly
    /// from <paramref name="explosionForce"/> at the centre to zero at <paramref name="explosionRadius"/> (world units;
    /// 0 means no fall-off), measured to the centre of mass; a body farther away is not pushed. For the direction only,
    /// the centre is taken <paramref name="upwardsModifier"/> units lower, which throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body is null) return;
        var center = WorldCenterOfMass;
        var distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var strength = explosionRadius > 0f ? explosionForce * (1f - distance / explosionRadius) : explosionForce;
        var away = center - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * strength, mode);
    }

    protected internal override void OnEnabled()
    {
        _world = PhysicsWorld.Of(Scene);
        Body = _world.Simulation.Add(this);
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AffectedByGravity = _useGravity;
        Body.Damping = (0f, AngularDamping);
        Body.SetMassInertia(_mass);
        if (!_isKinematic)
        {
            Body.Velocity = _velocity.ToJitter();
            Body.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    protected internal override void OnDisabled()
    {
        if (Body is not null && !_isKinematic)
        {
            _velocity = Body.Velocity.ToNumerics();
            _angularVelocity = Body.AngularVelocity.ToNumerics();
        }
        _world?.Simulation.Remove(this);
        _world = null;
        Body = null;
        Colliders = [];
        PendingForce = Vector3.Zero;
        SyncedVersion = -1;
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _world = null;
        Body = null;
        Shapes = new ShapeSet();
        Colliders = [];
        SyncedVersion = -1;
        PendingForce = Vector3.Zero;
        _velocity = _angularVelocity = Vector3.Zero;
    }
}
