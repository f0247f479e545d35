using System.Numerics;

namespace Hotend.Game;

/// <summary>
/// Places rectangular texture charts into the unit square at one common scale, as large as shelf packing
/// allows, with a gap between charts so a paint stamp near one chart's edge does not spill onto another.
/// </summary>
internal static class ChartPacker
{
    /// <summary>Where one chart lands: its lower-left corner in texture space and whether it is turned 90°.</summary>
    public readonly record struct Placement(Vector2 Offset, bool Rotated);

    /// <summary>Packs charts of the given sizes (any unit); returns the scale from that unit to texture space.</summary>
    public static float Pack(IReadOnlyList<Vector2> sizes, float gap, out Placement[] placements)
    {
        placements = new Placement[sizes.Count];
        if (sizes.Count == 0) return 1f;
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => MathF.Min(sizes[i].X, sizes[i].Y))
            .ThenByDescending(i => MathF.Max(sizes[i].X, sizes[i].Y))
            .ToArray();

        var total = sizes.Sum(s => s.X * s.Y);
        float lo = 0f, hi = MathF.Sqrt(1f / MathF.Max(total, 1e-9f));
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (TryPack(sizes, order, mid, gap, null)) lo = mid; else hi = mid;
        }
        TryPack(sizes, order, lo, gap, placements);
        return lo;
    }

    private static bool TryPack(IReadOnlyList<Vector2> sizes, int[] order, float scale, float gap, Placement[]? result)
    {
        float x = gap * 0.5f, y = gap * 0.5f, shelf = 0f;
        foreach (var i in order)
        {
            var rotated = sizes[i].Y > sizes[i].X;
            var w = (rotated ? sizes[i].Y : sizes[i].X) * scale;
            var h = (rotated ? sizes[i].X : sizes[i].Y) * scale;
            if (x + w + gap * 0.5f > 1f)
            {
                x = gap * 0.5f;
                y += shelf + gap;
                shelf = 0f;
            }
            if (x + w + gap * 0.5f > 1f || y + h + gap * 0.5f > 1f) return false;
            if (result is not null) result[i] = new Placement(new Vector2(x, y), rotated);
            x += w + gap;
            shelf = MathF.Max(shelf, h);
        }
        return true;
    }
}
