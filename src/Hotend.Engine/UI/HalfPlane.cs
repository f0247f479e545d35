using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>
/// The points p with dot(<see cref="Normal"/>, p) + <see cref="Offset"/> ≥ 0 (the normal has unit length). A soft
/// plane is a visible edge of a fill and fades over one window pixel; a hard one only joins pieces of the same fill.
/// </summary>
internal readonly record struct HalfPlane(Vector2 Normal, float Offset, bool Soft)
{
    public float Distance(Vector2 p) => Vector2.Dot(Normal, p) + Offset;

    /// <summary>The half-plane keeping points on <paramref name="normal"/>'s side of the line through <paramref name="point"/>.</summary>
    public static HalfPlane Through(Vector2 point, Vector2 normal, bool soft)
    {
        var n = Vector2.Normalize(normal);
        return new HalfPlane(n, -Vector2.Dot(n, point), soft);
    }

    /// <summary>This plane moved by <paramref name="distance"/> along its normal's opposite (positive keeps more).</summary>
    public HalfPlane Widened(float distance) => this with { Offset = Offset + distance };

    /// <summary>The other side of this plane.</summary>
    public HalfPlane Flipped() => new(-Normal, -Offset, Soft);
}
