/*
 * Computes repeatable noise without stored tables: At hashes the four lattice corners around a
 * point and blends them, so equal seeds and coordinates give equal values.
 */
namespace Hotend.Game.Content.Models;

/// <summary>Smooth value noise in 0..1: hashed lattice values blended with a smoothstep.</summary>
internal readonly struct ValueNoise(int seed)
{
    public float At(float x, float y)
    {
        // Floor, unlike a plain cast, keeps the fractions within 0 to 1 for negative coordinates.
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        var a = Lerp(Get(x0, y0), Get(x0 + 1, y0), fx);
        var b = Lerp(Get(x0, y0 + 1), Get(x0 + 1, y0 + 1), fx);
        return Lerp(a, b, fy);
    }

    private float Get(int x, int y)
    {
        var h = (uint)(x * 374761393) + (uint)(y * 668265263) + (uint)(seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits and divides by their maximum, so both 0 and 1 can occur.
        return (h & 0xFFFFFF) / 16777215f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
