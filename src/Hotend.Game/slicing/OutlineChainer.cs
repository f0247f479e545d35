using System.Numerics;
using System.Runtime.InteropServices;

namespace Hotend.Game.Slicing;

/// <summary>
/// Joins cut segments into outlines. The result is exactly what repeated linear passes over the segment list
/// give — start a chain at the first unused segment, walk every unused segment in index order attaching any whose
/// end matches the chain's front or back, repeat the walk until one attaches nothing — but each "next matching
/// segment" is found through a grid of segment ends instead of a scan, so the cost is near linear.
/// Ends match within 1e-5, except that an end which is exactly the position of some other end matches only exactly:
/// a cut's neighbouring segments meet at identical points, and distinct points closer than the tolerance are
/// separate corners of the outline that must not be merged. The tolerance still bridges ends that nothing meets.
/// </summary>
internal sealed class OutlineChainer
{
    // Matching ends lie within 1e-5 of each other; the grid lookup covers twice that to stay clear of rounding.
    private const double SearchRadius = 2e-5;
    private const double MinCellSize = 1e-4;

    private readonly List<int> _entries = [];
    private readonly List<int> _starts = [];
    private readonly List<int> _segments = [];
    private readonly List<int> _segmentStarts = [];
    private readonly List<int> _front = [];
    private readonly List<int> _back = [];
    private bool[] _used = [];
    private bool[] _hasTwin = [];
    private long[] _endKeys = [];
    private int[] _nextInBucket = [];
    private int[] _bucketHeads = [];
    private double _cellsPerUnit;
    private int _bucketMask;
    private IReadOnlyList<Vector3> _points = [];

    /// <summary>Number of outlines found by the last <see cref="Chain"/>.</summary>
    public int PolygonCount => Math.Max(0, _starts.Count - 1);

    /// <summary>
    /// Outline <paramref name="polygon"/> as indices into the segment end list, walking along the outline; the last
    /// entry repeats the first.
    /// </summary>
    public ReadOnlySpan<int> Polygon(int polygon)
    {
        var start = _starts[polygon];
        return CollectionsMarshal.AsSpan(_entries)[start.._starts[polygon + 1]];
    }

    /// <summary>
    /// The segments of outline <paramref name="polygon"/>, each as segment index + 1, negated when the outline runs
    /// through it from its second end to its first (in the order of <see cref="Polygon"/>).
    /// </summary>
    public ReadOnlySpan<int> Segments(int polygon) =>
        CollectionsMarshal.AsSpan(_segments)[_segmentStarts[polygon].._segmentStarts[polygon + 1]];

    /// <summary>Chains the segments (entries 2k and 2k + 1 of <paramref name="points"/>) into outlines.</summary>
    public void Chain(IReadOnlyList<Vector3> points)
    {
        _points = points;
        _entries.Clear();
        _starts.Clear();
        _starts.Add(0);
        _segments.Clear();
        _segmentStarts.Clear();
        _segmentStarts.Add(0);
        var segments = points.Count / 2;
        if (segments == 0) return;

        if (_used.Length < segments) _used = new bool[segments];
        Array.Clear(_used, 0, segments);
        BuildGrid(segments * 2);

        for (var i = 0; i < segments; i++)
        {
            if (_used[i]) continue;
            GrowChain(i);
            _starts.Add(_entries.Count);
            _segmentStarts.Add(_segments.Count);
        }
    }

    private void GrowChain(int first)
    {
        _used[first] = true;
        _segments.Add(first + 1);
        _front.Clear();
        _back.Clear();
        var frontIndex = 2 * first;
        var backIndex = 2 * first + 1;

        // One pass walks the segments from index 0; a pass that attached something is followed by another.
        var position = 0;
        var attachedThisPass = false;
        while (true)
        {
            var (next, lowest) = FindAttachable(frontIndex, backIndex, position);
            if (next < 0)
            {
                if (!attachedThisPass || lowest < 0) break;
                next = lowest;
            }
            Attach(next, ref frontIndex, ref backIndex);
            position = next + 1;
            attachedThisPass = true;
        }

        for (var j = _front.Count - 1; j >= 0; j--) _entries.Add(_front[j]);
        _entries.Add(2 * first);
        _entries.Add(2 * first + 1);
        _entries.AddRange(_back);

        var start = _starts[^1];
        if (Joins(_entries[start], _entries[^1])) _entries[^1] = _entries[start];
        else _entries.Add(_entries[start]);
    }

    /// <summary>Applies the first match of: front = a, front = b, back = a, back = b.</summary>
    private void Attach(int segment, ref int frontIndex, ref int backIndex)
    {
        _used[segment] = true;
        int ia = 2 * segment, ib = 2 * segment + 1;
        // In outline order a front insertion runs from the new end to the joint, a back one from the joint on.
        if (Joins(frontIndex, ia)) { _front.Add(ib); frontIndex = ib; _segments.Add(-(segment + 1)); }
        else if (Joins(frontIndex, ib)) { _front.Add(ia); frontIndex = ia; _segments.Add(segment + 1); }
        else if (Joins(backIndex, ia)) { _back.Add(ib); backIndex = ib; _segments.Add(segment + 1); }
        else { _back.Add(ia); backIndex = ia; _segments.Add(-(segment + 1)); }
    }

    /// <summary>
    /// Among unused segments with an end matching the front or back point: the lowest index at or after
    /// <paramref name="position"/> and the lowest index overall (−1 when none).
    /// </summary>
    private (int Next, int Lowest) FindAttachable(int frontIndex, int backIndex, int position)
    {
        var next = int.MaxValue;
        var lowest = int.MaxValue;
        Scan(frontIndex, position, ref next, ref lowest);
        Scan(backIndex, position, ref next, ref lowest);
        return (next == int.MaxValue ? -1 : next, lowest == int.MaxValue ? -1 : lowest);
    }

    private void Scan(int endIndex, int position, ref int next, ref int lowest)
    {
        var end = _points[endIndex];
        long x0 = Cell(end.X - SearchRadius), x1 = Cell(end.X + SearchRadius);
        long y0 = Cell(end.Y - SearchRadius), y1 = Cell(end.Y + SearchRadius);
        long z0 = Cell(end.Z - SearchRadius), z1 = Cell(end.Z + SearchRadius);
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, y, z);
                    for (var point = _bucketHeads[Bucket(key)]; point >= 0; point = _nextInBucket[point])
                    {
                        var segment = point >> 1;
                        if (_endKeys[point] != key || (segment >= lowest && segment >= next)) continue;
                        if (_used[segment] || !Joins(endIndex, point)) continue;
                        if (segment < lowest) lowest = segment;
                        if (segment >= position && segment < next) next = segment;
                    }
                }
    }

    /// <summary>Whether segment ends <paramref name="i"/> and <paramref name="j"/> are one point of an outline.</summary>
    private bool Joins(int i, int j) =>
        _hasTwin[i] || _hasTwin[j] ? _points[i] == _points[j] : MeshCut.SamePoint(_points[i], _points[j]);

    /// <summary>Files every segment end under its grid cell in a hash table of chained buckets, and marks the ends
    /// that share their exact position with another end.</summary>
    private void BuildGrid(int count)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var p = _points[i];
            if (!float.IsFinite(p.X + p.Y + p.Z)) continue;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var extent = min.X <= max.X ? MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z)) : 0f;
        // About one segment's length per cell keeps cells small without splitting a joint across many of them.
        _cellsPerUnit = 1.0 / Math.Max(MinCellSize, 2.0 * extent / count);

        var buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, 2 * count));
        if (_bucketHeads.Length < buckets) _bucketHeads = new int[buckets];
        if (_endKeys.Length < count)
        {
            _endKeys = new long[count];
            _nextInBucket = new int[count];
        }
        _bucketMask = buckets - 1;
        Array.Fill(_bucketHeads, -1, 0, buckets);
        for (var i = 0; i < count; i++)
        {
            var p = _points[i];
            var key = Key(Cell(p.X), Cell(p.Y), Cell(p.Z));
            var bucket = Bucket(key);
            _endKeys[i] = key;
            _nextInBucket[i] = _bucketHeads[bucket];
            _bucketHeads[bucket] = i;
        }

        if (_hasTwin.Length < count) _hasTwin = new bool[count];
        Array.Clear(_hasTwin, 0, count);
        for (var i = 0; i < count; i++)
            for (var j = _nextInBucket[i]; j >= 0 && !_hasTwin[i]; j = _nextInBucket[j])
                if (_endKeys[j] == _endKeys[i] && _points[j] == _points[i]) _hasTwin[i] = _hasTwin[j] = true;
    }

    private int Bucket(long key) => (int)((ulong)key >> 32 ^ (ulong)key) & _bucketMask;

    /// <summary>Grid cell of a coordinate; monotonic in it, which is all the search needs. NaN and huge values share a cell.</summary>
    private long Cell(double coordinate)
    {
        var c = Math.Floor(coordinate * _cellsPerUnit);
        return c is >= -4e18 and <= 4e18 ? (long)c : 0;
    }

    // Distinct cells may share a key or a bucket; that only adds candidates, which the point test rejects.
    private static long Key(long x, long y, long z) =>
        unchecked((long)(((ulong)x * 0x9E3779B97F4A7C15UL) ^ ((ulong)y * 0xC2B2AE3D27D4EB4FUL) ^ ((ulong)z * 0x165667B19E3779F9UL)));
}
