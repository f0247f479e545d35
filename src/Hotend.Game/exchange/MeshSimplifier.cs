using System.Numerics;

namespace Hotend.Game.Exchange;

/// <summary>
/// Reduces a closed mesh to a triangle budget by collapsing edges, cheapest first, where the cost is how far the
/// merged vertex would stand from the planes of the faces around both ends. Collapses that would fold a face over,
/// or pinch the surface into a non-manifold shape, are refused, so the silhouette and the closure are kept. So are
/// collapses that would leave a piece with fewer than <see cref="MinPieceTriangles"/> triangles or less than half
/// its volume: every separate piece stays a solid rather than being flattened into a sheet.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>Fewest triangles a closed piece keeps: a tetrahedron.</summary>
    public const int MinPieceTriangles = 4;

    /// <summary>Share of its volume a piece must keep through simplification.</summary>
    private const double MinVolumeShare = 0.5;

    /// <summary>Returns the simplified positions and indices; meshes within the budget come back unchanged.</summary>
    public static (Vector3[] Positions, int[] Indices) Simplify(Vector3[] positions, int[] indices, int maxTriangles)
    {
        if (indices.Length / 3 <= maxTriangles) return (positions, indices);
        return new Collapser(positions, indices).Run(maxTriangles);
    }

    private sealed class Collapser
    {
        private readonly Vector3[] _positions;
        private readonly int[] _faces;
        private readonly bool[] _faceGone;
        private readonly Quadric[] _quadrics;
        private readonly List<int>[] _vertexFaces;
        private readonly int[] _version;
        private readonly bool[] _vertexGone;
        private readonly PriorityQueue<(int A, int B, int VersionA, int VersionB, Vector3 Target), double> _queue;
        private readonly Predicate<int> _isFaceGone;
        // Scratch sets for the neighbourhoods of a collapse, kept between calls so a collapse allocates nothing.
        private readonly HashSet<int> _around = [];
        private readonly HashSet<int> _aroundOther = [];
        private readonly HashSet<int> _touched = [];
        private readonly int[] _pieceOf;
        private readonly int[] _pieceFaces;
        private readonly double[] _pieceVolume;
        private readonly double[] _minVolume;
        private int _liveFaces;

        public Collapser(Vector3[] positions, int[] indices)
        {
            // Room for every edge and the re-costed edges of the collapses at once: grown, the queue would copy itself
            // into ever larger arrays, each a collection of the whole heap's worth for the collector.
            _queue = new(indices.Length);
            _positions = (Vector3[])positions.Clone();
            _faces = (int[])indices.Clone();
            _liveFaces = _faces.Length / 3;
            _faceGone = new bool[_liveFaces];
            _isFaceGone = t => _faceGone[t];
            _quadrics = new Quadric[positions.Length];
            _vertexFaces = new List<int>[positions.Length];
            _version = new int[positions.Length];
            _vertexGone = new bool[positions.Length];
            var pieces = MeshPieces.Of(positions, indices);
            _pieceOf = pieces.PieceOf;
            _pieceFaces = new int[pieces.Count];
            foreach (var piece in _pieceOf) _pieceFaces[piece]++;
            _pieceVolume = (double[])pieces.Volumes.Clone();
            _minVolume = [.. pieces.Volumes.Select(v => v > 0 ? v * MinVolumeShare : double.NegativeInfinity)];
            for (var v = 0; v < positions.Length; v++) _vertexFaces[v] = new List<int>(6);
            for (var t = 0; t < _liveFaces; t++)
            {
                var (normal, area) = Plane(t);
                var q = Quadric.OfPlane(normal, _positions[_faces[t * 3]], area);
                for (var k = 0; k < 3; k++)
                {
                    var v = _faces[t * 3 + k];
                    _quadrics[v].Add(q);
                    _vertexFaces[v].Add(t);
                }
            }
            for (var t = 0; t < _faces.Length / 3; t++)
                for (var k = 0; k < 3; k++)
                {
                    int a = _faces[t * 3 + k], b = _faces[t * 3 + (k + 1) % 3];
                    if (a < b) Push(a, b);
                }
        }

        public (Vector3[] Positions, int[] Indices) Run(int maxTriangles)
        {
            while (_liveFaces > maxTriangles && _queue.TryDequeue(out var edge, out _))
            {
                if (_vertexGone[edge.A] || _vertexGone[edge.B] || _version[edge.A] != edge.VersionA || _version[edge.B] != edge.VersionB)
                    continue;
                Collapse(edge.A, edge.B, edge.Target);
            }
            return Compact();
        }

        private void Push(int a, int b)
        {
            var q = _quadrics[a];
            q.Add(_quadrics[b]);
            Vector3 pa = _positions[a], pb = _positions[b], mid = (pa + pb) / 2f;
            double ea = q.Error(pa), eb = q.Error(pb), em = q.Error(mid);
            var (target, cost) = em <= ea && em <= eb ? (mid, em) : ea <= eb ? (pa, ea) : (pb, eb);
            // Short edges first among equals, so flat regions thin out evenly.
            _queue.Enqueue((a, b, _version[a], _version[b], target), cost + 1e-9 * Vector3.DistanceSquared(pa, pb));
        }

        private void Collapse(int keep, int drop, Vector3 target)
        {
            if (!LinkAllowsCollapse(keep, drop) || FoldsOver(keep, drop, target) || FoldsOver(drop, keep, target))
                return;
            if (!KeepsPieceSolid(keep, drop, target)) return;
            _positions[keep] = target;
            _quadrics[keep].Add(_quadrics[drop]);
            _vertexGone[drop] = true;
            foreach (var t in _vertexFaces[drop])
            {
                if (_faceGone[t]) continue;
                var usesKeep = false;
                for (var k = 0; k < 3; k++) usesKeep |= _faces[t * 3 + k] == keep;
                if (usesKeep)
                {
                    _faceGone[t] = true;
                    _liveFaces--;
                    continue;
                }
                for (var k = 0; k < 3; k++)
                    if (_faces[t * 3 + k] == drop) _faces[t * 3 + k] = keep;
                _vertexFaces[keep].Add(t);
            }
            _vertexFaces[keep].RemoveAll(_isFaceGone);
            _vertexFaces[drop].Clear();
            // Only the kept vertex moved and absorbed a quadric: the costs of edges between its neighbours still hold.
            _version[keep]++;
            foreach (var n in Neighbours(keep, _around)) Push(Math.Min(keep, n), Math.Max(keep, n));
        }

        // The faces around both ends: those with both go, the others move with the merged vertex. The piece must keep
        // a tetrahedron's worth of faces and half its volume; when it does, its counts are brought up to date.
        private bool KeepsPieceSolid(int keep, int drop, Vector3 target)
        {
            _touched.Clear();
            foreach (var t in _vertexFaces[keep]) if (!_faceGone[t]) _touched.Add(t);
            foreach (var t in _vertexFaces[drop]) if (!_faceGone[t]) _touched.Add(t);
            var piece = -1;
            var removed = 0;
            var change = 0.0;
            Span<Vector3> after = stackalloc Vector3[3];
            foreach (var t in _touched)
            {
                piece = _pieceOf[t];
                var both = 0;
                for (var k = 0; k < 3; k++)
                {
                    var v = _faces[t * 3 + k];
                    both += v == keep || v == drop ? 1 : 0;
                    after[k] = v == keep || v == drop ? target : _positions[v];
                }
                change -= MeshPieces.SignedVolume(_positions[_faces[t * 3]], _positions[_faces[t * 3 + 1]], _positions[_faces[t * 3 + 2]]);
                if (both == 2) removed++;
                else change += MeshPieces.SignedVolume(after[0], after[1], after[2]);
            }
            if (piece < 0) return true;
            if (_pieceFaces[piece] - removed < MinPieceTriangles || _pieceVolume[piece] + change < _minVolume[piece]) return false;
            _pieceFaces[piece] -= removed;
            _pieceVolume[piece] += change;
            return true;
        }

        private HashSet<int> Neighbours(int v, HashSet<int> set)
        {
            set.Clear();
            foreach (var t in _vertexFaces[v])
            {
                if (_faceGone[t]) continue;
                for (var k = 0; k < 3; k++)
                    if (_faces[t * 3 + k] != v) set.Add(_faces[t * 3 + k]);
            }
            return set;
        }

        // On a closed surface an edge may collapse only when its two ends share exactly the two vertices opposite it;
        // more would pinch the surface into a non-manifold join.
        private bool LinkAllowsCollapse(int a, int b)
        {
            var shared = Neighbours(a, _around);
            shared.IntersectWith(Neighbours(b, _aroundOther));
            return shared.Count == 2;
        }

        private bool FoldsOver(int moving, int other, Vector3 target)
        {
            Span<Vector3> corners = stackalloc Vector3[3];
            foreach (var t in _vertexFaces[moving])
            {
                if (_faceGone[t]) continue;
                var touchesOther = false;
                for (var k = 0; k < 3; k++) touchesOther |= _faces[t * 3 + k] == other;
                if (touchesOther) continue;
                var before = Plane(t).Normal;
                for (var k = 0; k < 3; k++)
                {
                    var v = _faces[t * 3 + k];
                    corners[k] = v == moving ? target : _positions[v];
                }
                var after = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
                if (after.LengthSquared() <= 0f || Vector3.Dot(Vector3.Normalize(after), before) < 0.2f) return true;
            }
            return false;
        }

        private (Vector3 Normal, float Area) Plane(int t)
        {
            var a = _positions[_faces[t * 3]];
            var cross = Vector3.Cross(_positions[_faces[t * 3 + 1]] - a, _positions[_faces[t * 3 + 2]] - a);
            var length = cross.Length();
            return length > 0f ? (cross / length, length / 2f) : (Vector3.UnitY, 0f);
        }

        private (Vector3[] Positions, int[] Indices) Compact()
        {
            var remap = new int[_positions.Length];
            Array.Fill(remap, -1);
            var positions = new List<Vector3>();
            var indices = new List<int>(_liveFaces * 3);
            for (var t = 0; t < _faceGone.Length; t++)
            {
                if (_faceGone[t]) continue;
                for (var k = 0; k < 3; k++)
                {
                    var v = _faces[t * 3 + k];
                    if (remap[v] < 0)
                    {
                        remap[v] = positions.Count;
                        positions.Add(_positions[v]);
                    }
                    indices.Add(remap[v]);
                }
            }
            return ([.. positions], [.. indices]);
        }
    }
}
