using System.Numerics;
using Hotend.Engine.Logging;
using Hotend.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Hotend.Engine.Physics;

/// <summary>
/// The Jitter shapes of one body, made from colliders relative to a reference transform (the body's object).
/// Jitter places a body at its centre of mass, so the shapes are shifted by <see cref="CenterOfMass"/>.
/// Remembers what it was built from, so a change of a collider, its scale or its place on the body shows.
/// </summary>
internal sealed class ShapeSet
{
    private const float PoseTolerance = 1e-5f;

    private readonly List<Part> _parts = [];

    /// <summary>Centre of mass in the reference's unscaled, rotated frame.</summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>Whether the colliders still stand as they did when the shapes were built.</summary>
    public bool Matches(Transform reference, IReadOnlyList<Collider> colliders)
    {
        if (colliders.Count != _parts.Count) return false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var now = Describe(reference, colliders[i]);
            var then = _parts[i];
            if (!ReferenceEquals(now.Collider, then.Collider) || now.Key != then.Key) return false;
            if (Vector3.DistanceSquared(now.Position, then.Position) > PoseTolerance * PoseTolerance) return false;
            if (Vector3.DistanceSquared(now.Scale, then.Scale) > PoseTolerance * PoseTolerance) return false;
            if (MathF.Abs(Quaternion.Dot(now.Rotation, then.Rotation)) < 1f - PoseTolerance) return false;
        }
        return true;
    }

    /// <summary>Replaces the body's shapes; a collider whose shape cannot be made is logged and left out.</summary>
    public void Build(JitterBody body, Transform reference, IReadOnlyList<Collider> colliders, bool onBody, ILog log)
    {
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        _parts.Clear();
        var made = new List<(RigidBodyShape Shape, Part Part, Vector3 Offset)>();
        var totalMass = 0f;
        var weighted = Vector3.Zero;
        foreach (var collider in colliders)
        {
            var part = Describe(reference, collider);
            _parts.Add(part);
            RigidBodyShape? shape;
            try
            {
                shape = collider.CreateShape(part.Scale, onBody, out var offset);
                if (shape is null) continue;
                shape.CalculateMassInertia(out _, out var center, out var mass);
                made.Add((shape, part, offset));
                totalMass += mass;
                weighted += (part.Position + Vector3.Transform(offset + center.ToNumerics(), part.Rotation)) * mass;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                log.Error("Physics", $"{collider.SceneObject.Name}: no collision shape ({e.Message})");
            }
        }
        CenterOfMass = totalMass > 0f ? weighted / totalMass : Vector3.Zero;
        foreach (var (shape, part, offset) in made)
        {
            var translation = part.Position + Vector3.Transform(offset, part.Rotation) - CenterOfMass;
            body.AddShape(new TransformedShape(shape, translation.ToJitter(), JMatrix.CreateFromQuaternion(part.Rotation.ToJitter())), MassInertiaUpdateMode.Preserve);
        }
    }

    private static Part Describe(Transform reference, Collider collider)
    {
        var t = collider.Transform;
        if (t == reference) return new Part(collider, collider.Key, Vector3.Zero, Quaternion.Identity, t.LossyScale);
        var inverse = Quaternion.Inverse(reference.Rotation);
        return new Part(collider, collider.Key, Vector3.Transform(t.Position - reference.Position, inverse), inverse * t.Rotation, t.LossyScale);
    }

    private readonly record struct Part(Collider Collider, ShapeKey Key, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
