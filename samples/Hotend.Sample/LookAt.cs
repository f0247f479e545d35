using System.Numerics;

namespace Hotend.Sample;

/// <summary>Rotation helpers for placing cameras and lights.</summary>
public static class LookAt
{
    /// <summary>The rotation whose forward (+z) points along <paramref name="direction"/> with y up (no roll).</summary>
    public static Quaternion Rotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
