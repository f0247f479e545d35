using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>
/// Gives every position an id shared by all positions closer than the tolerance, so seams (same place,
/// different texture coordinates or normals) read as one point for topology and smoothing.
/// </summary>
internal static class PositionWelder
{
    public const float DefaultTolerance = 1e-5f;

    /// <summary>One id per input position; ids run from 0 to the number of distinct places − 1.</summary>
    public static int[] Weld(IReadOnlyList<Vector3> positions, float tolerance = DefaultTolerance)
    {
        var count = positions.Count;
        var heads = new Dictionary<long, int>(count);
        var nextInCell = new int[count];
        var ids = new int[count];
        var distinct = 0;
        var tol2 = tolerance * tolerance;
        var cell = tolerance * 4f;
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            var cx = (long)MathF.Floor(p.X / cell);
            var cy = (long)MathF.Floor(p.Y / cell);
            var cz = (long)MathF.Floor(p.Z / cell);
            var found = Search(positions, heads, nextInCell, ids, Key(cx, cy, cz), p, tol2);
            if (found < 0)
            {
                // Only a point near a cell wall can have a partner in the next cell.
                int lx = Near(p.X, cx, cell), ly = Near(p.Y, cy, cell), lz = Near(p.Z, cz, cell);
                for (var dx = Math.Min(lx, 0); dx <= Math.Max(lx, 0) && found < 0; dx++)
                    for (var dy = Math.Min(ly, 0); dy <= Math.Max(ly, 0) && found < 0; dy++)
                        for (var dz = Math.Min(lz, 0); dz <= Math.Max(lz, 0) && found < 0; dz++)
                            if (dx != 0 || dy != 0 || dz != 0)
                                found = Search(positions, heads, nextInCell, ids, Key(cx + dx, cy + dy, cz + dz), p, tol2);
            }
            ids[i] = found >= 0 ? found : distinct++;
            var key = Key(cx, cy, cz);
            nextInCell[i] = heads.TryGetValue(key, out var head) ? head : -1;
            heads[key] = i;
        }
        return ids;
    }

    private static int Search(IReadOnlyList<Vector3> positions, Dictionary<long, int> heads, int[] nextInCell, int[] ids, long key, Vector3 p, float tol2)
    {
        if (!heads.TryGetValue(key, out var j)) return -1;
        for (; j >= 0; j = nextInCell[j])
            if (Vector3.DistanceSquared(positions[j], p) < tol2) return ids[j];
        return -1;
    }

    /// <summary>A cell's bucket; distinct cells may share one, which only lengthens the distance checks.</summary>
    private static long Key(long x, long y, long z) => (x * 73856093L) ^ (y * 19349663L) ^ (z * 83492791L);

    /// <summary>−1 or +1 when the coordinate lies within a quarter cell (one tolerance) of its cell's lower or upper wall, else 0.</summary>
    private static int Near(float v, long index, float cell)
    {
        var f = v / cell - index;
        return f < 0.26f ? -1 : f > 0.74f ? 1 : 0;
    }
}
