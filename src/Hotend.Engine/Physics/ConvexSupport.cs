using System.Numerics;
using Hotend.Engine.Graphics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hotend.Engine.Physics;

/// <summary>
/// A convex volume (a box, or the hull of a point set) seen through an affine transform, as a support map for
/// Jitter's overlap and ray tests. The transform may scale non-uniformly: support(d) = M·s(Mᵀd) + t.
/// </summary>
internal readonly struct ConvexSupport : ISupportMappable
{
    private readonly Matrix4x4 _toTarget;
    private readonly Matrix4x4 _transposed;
    private readonly JVector[]? _points;
    private readonly Vector3 _boxCenter;
    private readonly Vector3 _boxHalf;
    private readonly Vector3 _localCenter;

    private ConvexSupport(Matrix4x4 toTarget, JVector[]? points, Vector3 boxCenter, Vector3 boxHalf, Vector3 localCenter)
    {
        _toTarget = toTarget;
        _transposed = Matrix4x4.Transpose(toTarget);
        _points = points;
        _boxCenter = boxCenter;
        _boxHalf = boxHalf;
        _localCenter = localCenter;
    }

    /// <summary>A box given by centre and half extents in local space.</summary>
    public static ConvexSupport Box(Vector3 center, Vector3 halfExtents, Matrix4x4 toTarget) =>
        new(toTarget, null, center, Vector3.Abs(halfExtents), center);

    /// <summary>The hull of non-empty local points.</summary>
    public static ConvexSupport Hull(JVector[] points, Vector3 center, Matrix4x4 toTarget) =>
        new(toTarget, points, default, default, center);

    public void SupportMap(in JVector direction, out JVector result)
    {
        // In System.Numerics' row-vector convention TransformNormal(d, Mᵀ) is the column product M·d.
        var local = Vector3.TransformNormal(direction.ToNumerics(), _transposed);
        result = Vector3.Transform(LocalSupport(local), _toTarget).ToJitter();
    }

    /// <summary>The tightest axis-aligned box around the volume in the target space.</summary>
    public Bounds GetBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
        {
            SupportMap(axis.ToJitter(), out var high);
            SupportMap((-axis).ToJitter(), out var low);
            max = Vector3.Max(max, high.ToNumerics());
            min = Vector3.Min(min, low.ToNumerics());
        }
        return Bounds.FromMinMax(min, max);
    }

    public void GetCenter(out JVector point) => point = Vector3.Transform(_localCenter, _toTarget).ToJitter();

    private Vector3 LocalSupport(Vector3 d)
    {
        if (_points is null)
            return _boxCenter + new Vector3(
                d.X >= 0f ? _boxHalf.X : -_boxHalf.X,
                d.Y >= 0f ? _boxHalf.Y : -_boxHalf.Y,
                d.Z >= 0f ? _boxHalf.Z : -_boxHalf.Z);

        var jd = d.ToJitter();
        var best = 0;
        var bestDot = float.NegativeInfinity;
        for (var i = 0; i < _points.Length; i++)
        {
            var dot = JVector.Dot(_points[i], jd);
            if (dot <= bestDot) continue;
            bestDot = dot;
            best = i;
        }
        return _points[best].ToNumerics();
    }
}
