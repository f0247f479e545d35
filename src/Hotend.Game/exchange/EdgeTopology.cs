namespace Hotend.Game.Exchange;

/// <summary>
/// How the triangles of an indexed mesh meet at their edges. A mesh is closed and consistently wound when every
/// edge is shared by exactly two triangles that run along it in opposite directions.
/// </summary>
public readonly record struct EdgeTopology(int BoundaryEdges, int OverSharedEdges, int SameDirectionEdges)
{
    /// <summary>True when the surface is closed and every pair of neighbours agrees on its winding.</summary>
    public bool IsClosedAndOriented => BoundaryEdges == 0 && OverSharedEdges == 0 && SameDirectionEdges == 0;

    /// <summary>Counts the faulty edges of the triangles in <paramref name="indices"/> (three per triangle).</summary>
    public static EdgeTopology Of(ReadOnlySpan<int> indices)
    {
        // Per undirected edge: how many triangles run along it each way.
        var uses = new Dictionary<long, (int Forward, int Backward)>(indices.Length);
        for (var t = 0; t + 2 < indices.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                int a = indices[t + k], b = indices[t + (k + 1) % 3];
                var key = EdgeKey(a, b);
                uses.TryGetValue(key, out var u);
                uses[key] = a < b ? (u.Forward + 1, u.Backward) : (u.Forward, u.Backward + 1);
            }
        int boundary = 0, overShared = 0, sameDirection = 0;
        foreach (var (forward, backward) in uses.Values)
        {
            var total = forward + backward;
            if (total == 1) boundary++;
            else if (total > 2) overShared++;
            else if (forward != 1) sameDirection++;
        }
        return new EdgeTopology(boundary, overShared, sameDirection);
    }

    /// <summary>
    /// One key per undirected edge. The packed pair is multiplied by an odd constant, which keeps keys distinct: a
    /// long hashes as its two halves xor-ed, and plain pairs of nearby vertex numbers would share a handful of buckets.
    /// </summary>
    internal static long EdgeKey(int a, int b)
    {
        var (low, high) = a < b ? (a, b) : (b, a);
        return unchecked((long)((((ulong)(uint)low << 32) | (uint)high) * 0x9E3779B97F4A7C15UL));
    }
}
