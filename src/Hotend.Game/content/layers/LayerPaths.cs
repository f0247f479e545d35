using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Layers;

/// <summary>
/// The print head's path over a model: one list of points per layer, bottom first, each a walk round
/// the model's outline at that layer's height in the model's own space. The first layer lies on the
/// model's foot, so a clipping height at its start hides the whole model. Every layer starts where the
/// last one ended, so the head climbs in a gentle helix instead of jumping across the model; a layer
/// with several islands visits the nearest island next. Points within a layer are all distinct.
/// </summary>
internal static class LayerPaths
{
    public const int MinLayers = 20;
    public const int MaxLayers = 40;

    /// <summary>Height the last layer sits below the model's top.</summary>
    public const float TopMargin = 0.012f;

    /// <summary>How far above the foot the first layer's outline is taken: a section exactly at the foot is empty.</summary>
    private const float FootSectionHeight = 1e-4f;

    private const float LayerPitch = 0.07f;
    private const float PointSpacing = 0.075f;
    private const int MinPointsPerLayer = 16;
    private const int MaxPointsPerLayer = 72;
    private const float TinyIslandLength = 0.02f;

    public static List<Vector3[]> Build(Mesh mesh)
    {
        var bounds = mesh.Bounds;
        var bottom = bounds.Min.Y;
        var top = bounds.Max.Y - TopMargin;
        var count = Math.Clamp((int)MathF.Round((top - bottom) / LayerPitch) + 1, MinLayers, MaxLayers);
        var slicer = new OutlineSlicer(mesh);
        var layers = new List<Vector3[]>(count);
        var cursor = new Vector3(bounds.Min.X, bottom, bounds.Min.Z);
        for (var i = 0; i < count; i++)
        {
            var y = bottom + (top - bottom) * i / (count - 1);
            var loops = slicer.Slice(i == 0 ? y + FootSectionHeight : y);
            var kept = loops.Where(l => Perimeter(l) >= TinyIslandLength).ToList();
            if (kept.Count == 0) kept = loops;
            if (kept.Count == 0) continue;
            var layer = Walk(kept, ref cursor);
            for (var j = 0; j < layer.Length; j++) layer[j].Y = y;
            layers.Add(layer);
        }
        return layers;
    }

    private static Vector3[] Walk(List<List<Vector3>> loops, ref Vector3 cursor)
    {
        var total = loops.Sum(Perimeter);
        var budget = Math.Clamp((int)MathF.Round(total / PointSpacing), MinPointsPerLayer, MaxPointsPerLayer);
        var points = new List<Vector3>(budget + 8);
        var seen = new HashSet<Vector3>();
        var remaining = new List<List<Vector3>>(loops);
        while (remaining.Count > 0)
        {
            var here = cursor;
            var nearest = remaining.Select((l, i) => (Index: i, Hit: Nearest(l, here))).MinBy(x => x.Hit.Distance);
            var loop = remaining[nearest.Index];
            remaining.RemoveAt(nearest.Index);
            var length = Perimeter(loop);
            var n = Math.Max(4, (int)MathF.Round(budget * length / total));
            var cumulative = Cumulative(loop);
            for (var j = 0; j < n; j++)
            {
                var p = PointAt(loop, cumulative, nearest.Hit.Along + length * j / n);
                if (seen.Add(p)) points.Add(p);
            }
            cursor = points[^1];
        }
        return [.. points];
    }

    private static float Perimeter(List<Vector3> loop)
    {
        var sum = 0f;
        for (var i = 0; i < loop.Count; i++) sum += Vector3.Distance(loop[i], loop[(i + 1) % loop.Count]);
        return sum;
    }

    /// <summary>Arc length from the first point to each point, and the whole length last.</summary>
    private static float[] Cumulative(List<Vector3> loop)
    {
        var c = new float[loop.Count + 1];
        for (var i = 0; i < loop.Count; i++) c[i + 1] = c[i] + Vector3.Distance(loop[i], loop[(i + 1) % loop.Count]);
        return c;
    }

    /// <summary>The point at arc length <paramref name="s"/> from the loop's first point (wrapping).</summary>
    private static Vector3 PointAt(List<Vector3> loop, float[] cumulative, float s)
    {
        s %= cumulative[^1];
        var i = Array.BinarySearch(cumulative, s);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, loop.Count - 1);
        var d = cumulative[i + 1] - cumulative[i];
        var b = loop[(i + 1) % loop.Count];
        var p = d > 0 ? Vector3.Lerp(loop[i], b, (s - cumulative[i]) / d) : loop[i];
        return p with { Y = loop[i].Y };
    }

    /// <summary>Horizontal distance from a point to the loop and the arc length of the closest loop point.</summary>
    private static (float Distance, float Along) Nearest(List<Vector3> loop, Vector3 p)
    {
        var best = float.MaxValue;
        var bestAlong = 0f;
        var along = 0f;
        var q = new Vector2(p.X, p.Z);
        for (var i = 0; i < loop.Count; i++)
        {
            var a = new Vector2(loop[i].X, loop[i].Z);
            var b = new Vector2(loop[(i + 1) % loop.Count].X, loop[(i + 1) % loop.Count].Z);
            var ab = b - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 0 ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector2.Distance(q, a + ab * t);
            if (d < best) { best = d; bestAlong = along + MathF.Sqrt(len2) * t; }
            along += MathF.Sqrt(len2);
        }
        return (best, bestAlong);
    }
}
