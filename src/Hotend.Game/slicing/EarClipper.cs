namespace Hotend.Game.Slicing;

/// <summary>
/// Triangulates a polygon with holes in the plane by ear clipping. Holes are first joined to the outline by
/// a bridge (a pair of coincident edges) to a vertex they can see, so one ring remains. Every corner of the input
/// appears in the triangles and no triangle edge passes through a corner, so the cap meets the cut edges
/// without cracks. A grid over the corners keeps each ear test local.
/// </summary>
internal sealed class EarClipper
{
    private double[] _x = [];
    private double[] _y = [];
    private int[] _point = [];
    private int[] _prev = [];
    private int[] _next = [];
    private bool[] _removed = [];
    private int _nodeCount;
    private int _outerStart = -1;
    private int _holeCount;
    private int[] _holeStarts = [];

    private int[] _cellStart = [];
    private int[] _cellNodes = [];
    private int[] _cellFill = [];
    private int _cellsX;
    private int _cellsY;
    private double _gridMinX;
    private double _gridMinY;
    private double _cellW;
    private double _cellH;

    private double[] _sourceX = [];
    private double[] _sourceY = [];

    /// <summary>Starts a new polygon whose corners are looked up in <paramref name="x"/> and <paramref name="y"/>.</summary>
    public void Begin(double[] x, double[] y)
    {
        _sourceX = x;
        _sourceY = y;
        _nodeCount = 0;
        _outerStart = -1;
        _holeCount = 0;
    }

    /// <summary>Sets the outline: point indices in order around it, without a closing repeat.</summary>
    public void SetOuter(ReadOnlySpan<int> ring) => _outerStart = AddRing(ring, counterClockwise: true);

    /// <summary>Adds a hole: point indices in order around it, without a closing repeat.</summary>
    public void AddHole(ReadOnlySpan<int> ring)
    {
        if (ring.Length < 3) return;
        if (_holeStarts.Length == _holeCount) Array.Resize(ref _holeStarts, Math.Max(4, _holeCount * 2));
        _holeStarts[_holeCount++] = AddRing(ring, counterClockwise: false);
    }

    /// <summary>Appends the triangles, as point index triples, to <paramref name="triangles"/>.</summary>
    public void Triangulate(List<int> triangles)
    {
        if (_outerStart < 0) return;
        BridgeHoles();
        var count = RingLength(_outerStart);
        if (count < 3) return;
        BuildGrid();

        var ear = _outerStart;
        var stop = ear;
        while (count > 3)
        {
            var clip = IsEar(ear);
            if (!clip)
            {
                ear = _next[ear];
                if (ear != stop) continue;
                // A full turn without an ear only happens on self-crossing input: take the most convex corner.
                ear = MostConvex(ear);
            }
            var after = _next[ear];
            Emit(triangles, ear);
            Remove(ear);
            count--;
            ear = _next[after];
            stop = ear;
        }
        Emit(triangles, ear);
    }

    private int AddRing(ReadOnlySpan<int> ring, bool counterClockwise)
    {
        var m = ring.Length;
        if (m == 0) return -1;
        EnsureCapacity(_nodeCount + m + 2 * (_holeCount + 2));
        double area2 = 0, ox = _sourceX[ring[0]], oy = _sourceY[ring[0]];
        for (var j = 0; j < m; j++)
        {
            int b = ring[j], c = ring[(j + 1) % m];
            area2 += (_sourceX[b] - ox) * (_sourceY[c] - oy) - (_sourceX[c] - ox) * (_sourceY[b] - oy);
        }
        var reverse = area2 > 0 != counterClockwise;
        var first = _nodeCount;
        for (var j = 0; j < m; j++)
        {
            var node = _nodeCount++;
            var point = ring[reverse ? m - 1 - j : j];
            _point[node] = point;
            _x[node] = _sourceX[point];
            _y[node] = _sourceY[point];
            _removed[node] = false;
            _prev[node] = j == 0 ? first + m - 1 : node - 1;
            _next[node] = j == m - 1 ? first : node + 1;
        }
        return first;
    }

    /// <summary>Joins the holes to the ring, rightmost hole first, each by a bridge from its rightmost corner.</summary>
    private void BridgeHoles()
    {
        // Insertion sort by rightmost x, descending: hole counts are small.
        Span<int> rightmost = _holeCount <= 64 ? stackalloc int[_holeCount] : new int[_holeCount];
        for (var h = 0; h < _holeCount; h++) rightmost[h] = RightmostNode(_holeStarts[h]);
        for (var i = 1; i < _holeCount; i++)
            for (var j = i; j > 0 && _x[rightmost[j]] > _x[rightmost[j - 1]]; j--)
                (rightmost[j], rightmost[j - 1]) = (rightmost[j - 1], rightmost[j]);

        for (var h = 0; h < _holeCount; h++)
        {
            var hole = rightmost[h];
            var bridge = FindBridge(hole);
            if (bridge >= 0) Splice(bridge, hole);
        }
    }

    private int RightmostNode(int start)
    {
        var best = start;
        for (var n = _next[start]; n != start; n = _next[n])
            if (_x[n] > _x[best] || (_x[n] == _x[best] && _y[n] < _y[best])) best = n;
        return best;
    }

    /// <summary>A ring corner visible from hole corner <paramref name="hole"/> (−1 if the ray to +x hits nothing).</summary>
    private int FindBridge(int hole)
    {
        double hx = _x[hole], hy = _y[hole];
        var hitX = double.PositiveInfinity;
        var candidate = -1;
        var p = _outerStart;
        do
        {
            var q = _next[p];
            double py = _y[p], qy = _y[q];
            if (py != qy && (py <= hy) == (hy <= qy))
            {
                var x = _x[p] + (hy - py) * (_x[q] - _x[p]) / (qy - py);
                if (x >= hx && x < hitX)
                {
                    hitX = x;
                    candidate = _x[p] > _x[q] ? p : q;
                }
            }
            p = q;
        }
        while (p != _outerStart);
        if (candidate < 0) return -1;
        if (hitX == hx) return candidate;

        // Corners inside the triangle (hole, hit point, candidate) could block the view: take the one closest
        // in angle to the ray, and among coincident corners the one whose wedge faces the hole.
        double cx = _x[candidate], cy = _y[candidate];
        var best = LocallyInside(candidate, hx, hy) ? candidate : -1;
        var bestTan = best >= 0 ? Math.Abs(hy - cy) / (cx - hx) : double.PositiveInfinity;
        p = _outerStart;
        do
        {
            double x = _x[p], y = _y[p];
            if (x > hx && x <= Math.Max(cx, hitX) && p != best
                && InsideTriangleInclusive(hx, hy, hitX, hy, cx, cy, x, y) && LocallyInside(p, hx, hy))
            {
                var tan = Math.Abs(hy - y) / (x - hx);
                if (tan < bestTan || (tan == bestTan && best >= 0 && x < _x[best]))
                {
                    best = p;
                    bestTan = tan;
                }
            }
            p = _next[p];
        }
        while (p != _outerStart);
        return best >= 0 ? best : candidate;
    }

    /// <summary>Whether point (x, y) lies inside the ring's interior wedge at corner <paramref name="node"/>.</summary>
    private bool LocallyInside(int node, double x, double y)
    {
        int a = _prev[node], b = _next[node];
        var convex = Orient(a, node, b) >= 0;
        var leftOfIncoming = Orient(_x[a], _y[a], _x[node], _y[node], x, y) >= 0;
        var leftOfOutgoing = Orient(_x[node], _y[node], _x[b], _y[b], x, y) >= 0;
        return convex ? leftOfIncoming && leftOfOutgoing : leftOfIncoming || leftOfOutgoing;
    }

    /// <summary>Links ring corner <paramref name="a"/> to hole corner <paramref name="b"/> and back by copies of both.</summary>
    private void Splice(int a, int b)
    {
        var a2 = CopyNode(a);
        var b2 = CopyNode(b);
        int an = _next[a], bp = _prev[b];
        _next[a] = b; _prev[b] = a;
        _next[a2] = an; _prev[an] = a2;
        _next[b2] = a2; _prev[a2] = b2;
        _next[bp] = b2; _prev[b2] = bp;
    }

    private int CopyNode(int node)
    {
        var copy = _nodeCount++;
        _point[copy] = _point[node];
        _x[copy] = _x[node];
        _y[copy] = _y[node];
        _removed[copy] = false;
        return copy;
    }

    private bool IsEar(int ear)
    {
        int a = _prev[ear], c = _next[ear];
        // A corner exactly in line with its neighbours is no ear: clipping it would leave a triangle of no area.
        if (Orient(a, ear, c) <= 0) return false;
        double minX = Math.Min(_x[a], Math.Min(_x[ear], _x[c])), maxX = Math.Max(_x[a], Math.Max(_x[ear], _x[c]));
        double minY = Math.Min(_y[a], Math.Min(_y[ear], _y[c])), maxY = Math.Max(_y[a], Math.Max(_y[ear], _y[c]));
        int gx0 = CellX(minX), gx1 = CellX(maxX), gy0 = CellY(minY), gy1 = CellY(maxY);
        for (var gy = gy0; gy <= gy1; gy++)
            for (var gx = gx0; gx <= gx1; gx++)
            {
                var cell = gy * _cellsX + gx;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    var q = _cellNodes[k];
                    if (_removed[q] || q == a || q == ear || q == c) continue;
                    double x = _x[q], y = _y[q];
                    if (x < minX || x > maxX || y < minY || y > maxY) continue;
                    if (SameSpot(q, a) || SameSpot(q, ear) || SameSpot(q, c)) continue;
                    // Strictly convex corners cannot reach into an ear without a reflex corner doing so first.
                    if (Orient(_prev[q], q, _next[q]) > 0) continue;
                    if (InsideTriangleInclusive(_x[a], _y[a], _x[ear], _y[ear], _x[c], _y[c], x, y)) return false;
                }
            }
        return true;
    }

    private int MostConvex(int start)
    {
        var best = start;
        var bestTurn = double.NegativeInfinity;
        var n = start;
        do
        {
            var turn = Orient(_prev[n], n, _next[n]);
            if (turn > bestTurn)
            {
                best = n;
                bestTurn = turn;
            }
            n = _next[n];
        }
        while (n != start);
        return best;
    }

    private void Emit(List<int> triangles, int ear)
    {
        triangles.Add(_point[_prev[ear]]);
        triangles.Add(_point[ear]);
        triangles.Add(_point[_next[ear]]);
    }

    private void Remove(int node)
    {
        _removed[node] = true;
        _next[_prev[node]] = _next[node];
        _prev[_next[node]] = _prev[node];
    }

    private int RingLength(int start)
    {
        var count = 1;
        for (var n = _next[start]; n != start; n = _next[n]) count++;
        return count;
    }

    private void BuildGrid()
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        var n = _outerStart;
        var count = 0;
        do
        {
            minX = Math.Min(minX, _x[n]); maxX = Math.Max(maxX, _x[n]);
            minY = Math.Min(minY, _y[n]); maxY = Math.Max(maxY, _y[n]);
            count++;
            n = _next[n];
        }
        while (n != _outerStart);

        var side = Math.Max(1, (int)Math.Sqrt(count / 2.0));
        _cellsX = side;
        _cellsY = side;
        _gridMinX = minX;
        _gridMinY = minY;
        _cellW = Math.Max((maxX - minX) / side, 1e-300);
        _cellH = Math.Max((maxY - minY) / side, 1e-300);
        var cells = side * side;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_cellNodes.Length < count) _cellNodes = new int[count];
        Array.Clear(_cellStart, 0, cells + 1);
        n = _outerStart;
        do
        {
            _cellStart[CellOf(n) + 1]++;
            n = _next[n];
        }
        while (n != _outerStart);
        for (var c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        if (_cellFill.Length < cells) _cellFill = new int[cells];
        Array.Copy(_cellStart, _cellFill, cells);
        n = _outerStart;
        do
        {
            _cellNodes[_cellFill[CellOf(n)]++] = n;
            n = _next[n];
        }
        while (n != _outerStart);
    }

    private int CellOf(int node) => CellY(_y[node]) * _cellsX + CellX(_x[node]);

    private int CellX(double x) => Math.Clamp((int)((x - _gridMinX) / _cellW), 0, _cellsX - 1);

    private int CellY(double y) => Math.Clamp((int)((y - _gridMinY) / _cellH), 0, _cellsY - 1);

    private bool SameSpot(int a, int b) => _x[a] == _x[b] && _y[a] == _y[b];

    private double Orient(int a, int b, int c) => Orient(_x[a], _y[a], _x[b], _y[b], _x[c], _y[c]);

    private static double Orient(double ax, double ay, double bx, double by, double cx, double cy) =>
        (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);

    /// <summary>Inside or on the boundary, for either winding of the triangle.</summary>
    private static bool InsideTriangleInclusive(double ax, double ay, double bx, double by, double cx, double cy, double px, double py)
    {
        var d1 = Orient(ax, ay, bx, by, px, py);
        var d2 = Orient(bx, by, cx, cy, px, py);
        var d3 = Orient(cx, cy, ax, ay, px, py);
        var hasNegative = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPositive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNegative && hasPositive);
    }

    private void EnsureCapacity(int nodes)
    {
        if (_x.Length >= nodes) return;
        var size = Math.Max(nodes, _x.Length * 2);
        Array.Resize(ref _x, size);
        Array.Resize(ref _y, size);
        Array.Resize(ref _point, size);
        Array.Resize(ref _prev, size);
        Array.Resize(ref _next, size);
        Array.Resize(ref _removed, size);
    }
}
