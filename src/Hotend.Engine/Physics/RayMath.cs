using System.Numerics;

namespace Hotend.Engine.Physics;

/// <summary>Ray tests shared by the ray cast, the box collider and the mesh hierarchy.</summary>
internal static class RayMath
{
    /// <summary>Reciprocal of a direction with zero components nudged away from zero, so slab tests never see 0 × ∞.</summary>
    public static Vector3 SafeInverse(Vector3 d) => new(SafeInverse(d.X), SafeInverse(d.Y), SafeInverse(d.Z));

    /// <summary>Slab test of a ray against an axis-aligned box; <paramref name="tEnter"/> may be negative when the origin is inside.</summary>
    public static bool IntersectsBox(Vector3 origin, Vector3 inverseDirection, Vector3 min, Vector3 max, float maxT, out float tEnter, out float tExit)
    {
        var t1 = (min - origin) * inverseDirection;
        var t2 = (max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        tEnter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        tExit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return tEnter <= tExit && tExit >= 0f && tEnter <= maxT;
    }

    private static float SafeInverse(float x) => 1f / (MathF.Abs(x) < 1e-20f ? MathF.CopySign(1e-20f, x) : x);
}
