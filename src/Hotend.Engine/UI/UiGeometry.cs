using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>Matrix helpers of the 2D layout.</summary>
internal static class UiGeometry
{
    /// <summary>The 2D part of a transform's scale and rotation, then a move to <paramref name="translation"/>.
    /// A rotation about x or y shows as the foreshortening (or mirror, at 180°) it causes in the view.</summary>
    public static Matrix3x2 LocalMatrix(Transform transform, Vector2 translation)
    {
        var m = Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, translation.X, translation.Y);
    }

    /// <summary>Axis-aligned bounds of <paramref name="rect"/> mapped by <paramref name="m"/>.</summary>
    public static UiRect Bounds(UiRect rect, Matrix3x2 m)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(rect.Min, m),
            Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), m),
            Vector2.Transform(rect.Max, m),
            Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), m),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Window pixels per local unit along the local x and y axes.</summary>
    public static Vector2 PixelScale(Matrix3x2 m) =>
        new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}
