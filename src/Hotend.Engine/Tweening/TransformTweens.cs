using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Tweening;

/// <summary>
/// Tweens of a <see cref="Transform"/>, run by its scene's <see cref="TweenRunner"/> with the transform as kill target
/// (<c>scene.Tweens.Kill(transform)</c>). Positions are in scene units, angles in degrees, durations in seconds.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 end, float seconds) =>
        Runner(transform).To(() => transform.Position, v => transform.Position = v, end, seconds, transform);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float seconds) =>
        Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, seconds, transform);

    /// <summary>Moves only the world x; the other coordinates stay free for other code.</summary>
    public static ValueTween<float> TweenPositionX(this Transform transform, float end, float seconds) => Axis(transform, 0, world: true, end, seconds);

    /// <summary>Moves only the world y.</summary>
    public static ValueTween<float> TweenPositionY(this Transform transform, float end, float seconds) => Axis(transform, 1, world: true, end, seconds);

    /// <summary>Moves only the world z.</summary>
    public static ValueTween<float> TweenPositionZ(this Transform transform, float end, float seconds) => Axis(transform, 2, world: true, end, seconds);

    /// <summary>Moves only the local x.</summary>
    public static ValueTween<float> TweenLocalPositionX(this Transform transform, float end, float seconds) => Axis(transform, 0, world: false, end, seconds);

    /// <summary>Moves only the local y.</summary>
    public static ValueTween<float> TweenLocalPositionY(this Transform transform, float end, float seconds) => Axis(transform, 1, world: false, end, seconds);

    /// <summary>Moves only the local z.</summary>
    public static ValueTween<float> TweenLocalPositionZ(this Transform transform, float end, float seconds) => Axis(transform, 2, world: false, end, seconds);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Quaternion end, float seconds) =>
        Runner(transform).To(() => transform.Rotation, q => transform.Rotation = q, end, seconds, transform);

    /// <summary>Turns the world rotation to Euler angles <paramref name="endDegrees"/> along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Vector3 endDegrees, float seconds) =>
        transform.TweenRotation(EulerAngles.ToQuaternion(endDegrees), seconds);

    /// <summary>Turns the local rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float seconds) =>
        Runner(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, seconds, transform);

    /// <summary>Turns the local rotation to Euler angles <paramref name="endDegrees"/> along the shortest arc.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Vector3 endDegrees, float seconds) =>
        transform.TweenLocalRotation(EulerAngles.ToQuaternion(endDegrees), seconds);

    /// <summary>
    /// Interpolates the world Euler angles directly from the current ones (each in [0, 360)) to
    /// <paramref name="endDegrees"/> as given: not the shortest way, and turns beyond 360° are kept.
    /// </summary>
    public static ValueTween<Vector3> TweenEulerAngles(this Transform transform, Vector3 endDegrees, float seconds) =>
        Runner(transform).To(() => transform.EulerAnglesWorld, e => transform.EulerAnglesWorld = e, endDegrees, seconds, transform);

    /// <summary>Interpolates the local Euler angles directly, like <see cref="TweenEulerAngles"/>.</summary>
    public static ValueTween<Vector3> TweenLocalEulerAngles(this Transform transform, Vector3 endDegrees, float seconds) =>
        Runner(transform).To(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, endDegrees, seconds, transform);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float seconds) =>
        Runner(transform).To(() => transform.LocalScale, s => transform.LocalScale = s, end, seconds, transform);

    /// <summary>
    /// Moves the world position from where it is at the start through <paramref name="points"/> (world positions)
    /// along a Catmull-Rom spline at constant speed; <paramref name="resolution"/> samples per segment measure its length.
    /// </summary>
    public static PathTween TweenPath(this Transform transform, IEnumerable<Vector3> points, float seconds, int resolution = 10) =>
        Runner(transform).Path(() => transform.Position, p => transform.Position = p, points, seconds, resolution, transform);

    private static ValueTween<float> Axis(Transform transform, int axis, bool world, float end, float seconds)
    {
        return Runner(transform).To(() => Read(world ? transform.Position : transform.LocalPosition, axis), Write, end, seconds, transform);

        void Write(float value)
        {
            if (world) transform.Position = WithAxis(transform.Position, axis, value);
            else transform.LocalPosition = WithAxis(transform.LocalPosition, axis, value);
        }
    }

    private static float Read(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static TweenRunner Runner(Transform transform) => transform.SceneObject.Scene.Tweens;
}
