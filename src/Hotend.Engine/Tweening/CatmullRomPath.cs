using System.Numerics;

namespace Hotend.Engine.Tweening;

/// <summary>
/// A centripetal Catmull-Rom spline through a list of nodes, passing through every node, walked at constant speed:
/// each segment is sampled <c>resolution</c> times to measure its length.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] _nodes;
    private readonly float[] _cumulative;
    private readonly int _resolution;

    /// <summary>Builds the path through <paramref name="nodes"/> (at least one) with <paramref name="resolution"/> length samples per segment (at least 1).</summary>
    public CatmullRomPath(IReadOnlyList<Vector3> nodes, int resolution)
    {
        if (nodes.Count == 0) throw new ArgumentException("A path needs at least one node.", nameof(nodes));
        _nodes = [.. nodes];
        _resolution = Math.Max(1, resolution);
        var samples = (_nodes.Length - 1) * _resolution;
        _cumulative = new float[samples + 1];
        var previous = _nodes[0];
        for (var i = 1; i <= samples; i++)
        {
            var point = Evaluate(i / _resolution, (float)(i % _resolution) / _resolution);
            _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public Vector3 Start => _nodes[0];
    public Vector3 End => _nodes[^1];

    /// <summary>Length of the sampled path in scene units.</summary>
    public float Length => _cumulative[^1];

    /// <summary>The point at fraction <paramref name="t"/> of the path's length (clamped to 0..1).</summary>
    public Vector3 PointAt(float t)
    {
        if (t <= 0f || _nodes.Length == 1) return Start;
        if (t >= 1f || Length <= 0f) return End;
        var distance = t * Length;
        // The last sample whose cumulative length does not exceed the distance.
        var lo = 0;
        var hi = _cumulative.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_cumulative[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _cumulative[hi] - _cumulative[lo];
        var within = span > 0f ? (distance - _cumulative[lo]) / span : 0f;
        var sample = lo + within;
        var segment = Math.Min((int)(sample / _resolution), _nodes.Length - 2);
        return Evaluate(segment, sample / _resolution - segment);
    }

    /// <summary>The spline on segment <paramref name="segment"/> (from node segment to node segment + 1) at parameter <paramref name="u"/>.</summary>
    private Vector3 Evaluate(int segment, float u)
    {
        if (segment >= _nodes.Length - 1) return End;
        var p1 = _nodes[segment];
        var p2 = _nodes[segment + 1];
        if (p1 == p2) return p1;
        // The ends get mirrored control points, so the path leaves the first node towards the second.
        var p0 = segment > 0 ? _nodes[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _nodes.Length ? _nodes[segment + 2] : 2f * p2 - p1;

        // Centripetal knots (square root of the chord lengths): unlike evenly spaced knots, the curve never
        // loops or overshoots where short and long segments meet, as they do along a layer's outline.
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + u * (t2 - t1);
        var a1 = Mix(p0, p1, 0f, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0f, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    // A repeated control point would make a zero knot interval; a tiny one keeps the blend finite.
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => a + (b - a) * ((t - ta) / (tb - ta));
}
