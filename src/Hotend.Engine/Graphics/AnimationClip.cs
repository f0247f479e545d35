using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>
/// Keyframed tracks of local position, rotation (Euler angles in degrees, interpolated per axis), scale and a
/// colour, linearly interpolated. Empty tracks leave their property alone. Keys must be in time order.
/// </summary>
public sealed class AnimationClip(string name)
{
    public string Name { get; } = name;
    public AnimationWrapMode WrapMode { get; set; } = AnimationWrapMode.Once;
    public List<Keyframe<Vector3>> Position { get; } = [];
    public List<Keyframe<Vector3>> Rotation { get; } = [];
    public List<Keyframe<Vector3>> Scale { get; } = [];
    public List<Keyframe<Color>> Color { get; } = [];

    /// <summary>Seconds to the last key of any track.</summary>
    public float Length => MathF.Max(MathF.Max(Last(Position), Last(Rotation)), MathF.Max(Last(Scale), Last(Color)));

    /// <summary>The value of a track at <paramref name="time"/>, held before the first and after the last key.</summary>
    public static T Sample<T>(List<Keyframe<T>> keys, float time, Func<T, T, float, T> lerp)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return lerp(a.Value, b.Value, span > 0f ? (time - a.Time) / span : 1f);
        }
        return keys[^1].Value;
    }

    private static float Last<T>(List<Keyframe<T>> keys) => keys.Count > 0 ? keys[^1].Time : 0f;
}
