using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>The points p with dot(<see cref="Normal"/>, p) + <see cref="Offset"/> ≥ 0.</summary>
internal readonly record struct HalfPlane(Vector2 Normal, float Offset)
{
    public float Distance(Vector2 p) => Vector2.Dot(Normal, p) + Offset;

    /// <summary>The half-plane keeping points on <paramref name="normal"/>'s side of the line through <paramref name="point"/>.</summary>
    public static HalfPlane Through(Vector2 point, Vector2 normal) => new(normal, -Vector2.Dot(normal, point));
}
