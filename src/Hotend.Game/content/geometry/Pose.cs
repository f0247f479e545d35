using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Geometry;

/// <summary>Placement matrices for parts: scale, then rotation (Euler degrees, Z then X then Y), then position.</summary>
internal static class Pose
{
    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 Of(Vector3 position, Vector3 eulerDegrees) => Of(position, eulerDegrees, Vector3.One);

    public static Matrix4x4 Of(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(eulerDegrees))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>A placement whose local y axis points along <paramref name="up"/> (other axes chosen freely).</summary>
    public static Matrix4x4 Along(Vector3 position, Vector3 up, Vector3 scale)
    {
        var u = Vector3.Normalize(up);
        var r = Vector3.Normalize(Vector3.Cross(MathF.Abs(u.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, u));
        r = Vector3.Cross(u, Vector3.Cross(r, u));
        r = Vector3.Normalize(r);
        var f = Vector3.Cross(r, u);
        return new Matrix4x4(
            r.X * scale.X, r.Y * scale.X, r.Z * scale.X, 0f,
            u.X * scale.Y, u.Y * scale.Y, u.Z * scale.Y, 0f,
            f.X * scale.Z, f.Y * scale.Z, f.Z * scale.Z, 0f,
            position.X, position.Y, position.Z, 1f);
    }
}
