using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Physics;

/// <summary>
/// Where a ray met a collider: world point, unit world normal facing the ray, distance from the ray's origin in
/// world units, and the texture coordinate of the first UV channel (only non-convex mesh colliders report one;
/// zero otherwise). A default value (collider null) stands for no hit.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, Vector2 TextureCoord)
{
    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The body the hit collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
