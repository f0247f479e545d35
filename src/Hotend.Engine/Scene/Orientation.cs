using System.Numerics;

namespace Hotend.Engine.Scene;

/// <summary>Rotations that aim an object: its forward axis (+z) along a direction.</summary>
public static class Orientation
{
    /// <summary>
    /// The rotation that turns +z towards <paramref name="forward"/> (any length but zero) with y kept up and no
    /// roll; straight up or down keeps the yaw at 0.
    /// </summary>
    public static Quaternion LookAlong(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(f.X, f.Z);
        var pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
