using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>Smooth paths and angular patterns used to shape parts.</summary>
internal static class Curves
{
    /// <summary>A Catmull-Rom path through the points with <paramref name="steps"/> pieces between each pair.</summary>
    public static List<Vector3> Through(int steps, params Vector3[] through)
    {
        var result = new List<Vector3> { through[0] };
        for (var s = 0; s + 1 < through.Length; s++)
        {
            var p0 = through[Math.Max(s - 1, 0)];
            var p1 = through[s];
            var p2 = through[s + 1];
            var p3 = through[Math.Min(s + 2, through.Length - 1)];
            for (var i = 1; i <= steps; i++)
            {
                var t = i / (float)steps;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        return result;
    }

    /// <summary>1 on the raised blocks of a battlement of <paramref name="count"/> blocks, 0.1 in the gaps.</summary>
    public static float Merlon(float angle, int count, float share)
    {
        var phase = angle / (2f * MathF.PI) * count;
        phase -= MathF.Floor(phase);
        const float ramp = 0.04f;
        var up = Math.Clamp(phase / ramp, 0f, 1f) * Math.Clamp((share - phase) / ramp, 0f, 1f);
        return 0.1f + 0.9f * up;
    }

    /// <summary>Rounded points round the circle: 1 at each of <paramref name="count"/> tips, 0 between them.</summary>
    public static float Points(float angle, int count)
    {
        var c = MathF.Cos(angle * count);
        return c > 0 ? c * c : 0f;
    }
}
