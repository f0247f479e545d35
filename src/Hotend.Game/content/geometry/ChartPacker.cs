using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>
/// Places rectangular texture charts into the unit square at one common scale, as large as skyline packing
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
        // Tall pieces first, so the short ones fill the steps they leave.
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => MathF.Max(sizes[i].X, sizes[i].Y))
            .ThenByDescending(i => MathF.Min(sizes[i].X, sizes[i].Y))
            .ToArray();

        var total = sizes.Sum(s => s.X * s.Y);
        float lo = 0f, hi = MathF.Sqrt(1f / MathF.Max(total, 1e-9f));
        var trial = new Placement[sizes.Count];
        for (var i = 0; i < 22; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (TryPack(sizes, order, mid, gap, trial)) lo = mid; else hi = mid;
        }
        TryPack(sizes, order, lo, gap, placements);
        return lo;
    }

    /// <summary>
    /// Skyline packing: the packed area's upper edge is kept as steps; each chart goes, upright or turned,
    /// where its bottom lands lowest (then leftmost).
    /// </summary>
    private static bool TryPack(IReadOnlyList<Vector2> sizes, int[] order, float scale, float gap, Placement[] result)
    {
        var skyline = new List<(float X, float Width, float Y)> { (0f, 1f, 0f) };
        foreach (var i in order)
        {
            var best = (Y: float.MaxValue, X: 0f, Step: -1, Rotated: false);
            foreach (var rotated in new[] { false, true })
            {
                var w = (rotated ? sizes[i].Y : sizes[i].X) * scale + gap;
                var h = (rotated ? sizes[i].X : sizes[i].Y) * scale + gap;
                for (var s = 0; s < skyline.Count; s++)
                {
                    var x = skyline[s].X;
                    if (x + w > 1f + 1e-6f) break;
                    var y = RestingHeight(skyline, s, w);
                    if (y + h > 1f + 1e-6f) continue;
                    if (y < best.Y - 1e-6f || (MathF.Abs(y - best.Y) <= 1e-6f && x < best.X)) best = (y, x, s, rotated);
                }
            }
            if (best.Step < 0) return false;
            var bw = (best.Rotated ? sizes[i].Y : sizes[i].X) * scale + gap;
            var bh = (best.Rotated ? sizes[i].X : sizes[i].Y) * scale + gap;
            result[i] = new Placement(new Vector2(best.X + gap * 0.5f, best.Y + gap * 0.5f), best.Rotated);
            Raise(skyline, best.X, bw, best.Y + bh);
        }
        return true;
    }

    /// <summary>The height a piece of width <paramref name="w"/> rests at when its left edge is at step <paramref name="s"/>.</summary>
    private static float RestingHeight(List<(float X, float Width, float Y)> skyline, int s, float w)
    {
        var right = skyline[s].X + w;
        var y = 0f;
        for (var k = s; k < skyline.Count && skyline[k].X < right - 1e-6f; k++) y = MathF.Max(y, skyline[k].Y);
        return y;
    }

    /// <summary>Replaces the skyline between x and x + w by one step at height y.</summary>
    private static void Raise(List<(float X, float Width, float Y)> skyline, float x, float w, float y)
    {
        var right = x + w;
        var next = new List<(float X, float Width, float Y)>(skyline.Count + 2);
        foreach (var step in skyline)
        {
            // What is left of each step beside the new one; slivers from rounding are dropped, so no two steps
            // ever start at the same place.
            var end = step.X + step.Width;
            var leftEnd = MathF.Min(end, x);
            if (leftEnd - step.X > 1e-6f) next.Add((step.X, leftEnd - step.X, step.Y));
            var rightStart = MathF.Max(step.X, right);
            if (end - rightStart > 1e-6f) next.Add((rightStart, end - rightStart, step.Y));
        }
        next.Add((x, w, y));
        next.Sort((a, b) => a.X.CompareTo(b.X));
        // Neighbouring steps at one height become one.
        skyline.Clear();
        foreach (var step in next)
            if (skyline.Count > 0 && MathF.Abs(skyline[^1].Y - step.Y) < 1e-6f && MathF.Abs(skyline[^1].X + skyline[^1].Width - step.X) < 1e-5f)
                skyline[^1] = (skyline[^1].X, skyline[^1].Width + step.Width, step.Y);
            else skyline.Add(step);
    }
}
