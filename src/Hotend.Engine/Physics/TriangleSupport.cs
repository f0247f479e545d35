/*
 * Converts a triangle's corners to Jitter vectors once, then answers support queries by comparing
 * the three corners and centre queries by averaging them.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hotend.Engine.Physics;

/// <summary>One triangle as a support map, for overlap tests against a mesh's surface.</summary>
internal readonly struct TriangleSupport(Vector3 a, Vector3 b, Vector3 c) : ISupportMappable
{
    private readonly JVector _a = a.ToJitter();
    private readonly JVector _b = b.ToJitter();
    private readonly JVector _c = c.ToJitter();

    public void SupportMap(in JVector direction, out JVector result)
    {
        // Only compared with each other, so the direction need not be unit length.
        var da = JVector.Dot(_a, direction);
        var db = JVector.Dot(_b, direction);
        var dc = JVector.Dot(_c, direction);
        // Ties go to the earlier corner: dots 2, 5, 5 give _b.
        result = da >= db ? (da >= dc ? _a : _c) : (db >= dc ? _b : _c);
    }

    public void GetCenter(out JVector point) => point = (_a + _b + _c) * (1f / 3f);
}
