using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>A vertex of a convex piece of an image, in the image's frame, with its edge coverage (1 inside, 0 outside).</summary>
internal readonly record struct PieceVertex(Vector2 Position, float Alpha)
{
    public static PieceVertex Lerp(PieceVertex a, PieceVertex b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), a.Alpha + (b.Alpha - a.Alpha) * t);
}
