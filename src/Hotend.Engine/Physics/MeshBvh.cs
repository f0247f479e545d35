/*
 * Answers ray and box queries on a triangle mesh without testing each triangle. Build gathers the
 * valid corner indices, and the nested Builder sorts the triangles into a binary tree of boxes,
 * then copies their geometry in the sorted order, so that a leaf is one contiguous run of the
 * arrays. Raycast and AnyTriangle start at node 0 and descend with an explicit stack, skipping
 * subtrees whose box is missed. The triangle numbers they give out are positions in leaf order,
 * not in the mesh's index arrays, and are what TextureCoordAt, FaceNormal and GetTriangle expect.
 * No method changes the arrays after construction.
 */
using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.Physics;

/// <summary>
/// Bounding-volume hierarchy over a mesh's triangles in the mesh's own space, built once per mesh version with
/// binned surface-area splits. Triangles are copied in leaf order with their first-channel texture coordinates,
/// so later edits of the mesh's arrays cannot disturb a query.
/// </summary>
internal sealed class MeshBvh
{
    /// <summary>
    /// Ranges this small become leaves without looking for a split.
    /// </summary>
    private const int MaxLeafSize = 4;
    /// <summary>
    /// Largest leaf allowed when no split pays off; a bigger range is cut in half regardless, so a
    /// leaf holds at most 16 triangles.
    /// </summary>
    private const int ForcedSplitSize = 16;
    private const int BinCount = 12;

    /// <summary>
    /// The root is at index 0 and siblings are adjacent, so an inner node stores just the index of
    /// its left child.
    /// </summary>
    private readonly Node[] _nodes;
    /// <summary>
    /// First corner of each triangle; the other two are kept as edges from it in _e1 and _e2, the
    /// form the ray test needs.
    /// </summary>
    private readonly Vector3[] _a;
    private readonly Vector3[] _e1;
    private readonly Vector3[] _e2;
    /// <summary>
    /// Three entries per triangle, or empty when the mesh had no usable coordinates.
    /// </summary>
    private readonly Vector2[] _uv;
    /// <summary>
    /// Levels in the tree, the root counting as 1; it sizes the traversal stacks.
    /// </summary>
    private readonly int _maxDepth;

    private MeshBvh(Node[] nodes, Vector3[] a, Vector3[] e1, Vector3[] e2, Vector2[] uv, int maxDepth)
    {
        _nodes = nodes;
        _a = a;
        _e1 = e1;
        _e2 = e2;
        _uv = uv;
        _maxDepth = maxDepth;
    }

    public int TriangleCount => _a.Length;

    /// <summary>Box around every triangle; default when the mesh has none.</summary>
    public Bounds Bounds => TriangleCount == 0 ? default : Bounds.FromMinMax(_nodes[0].Min, _nodes[0].Max);

    /// <summary>Builds the hierarchy from every sub-mesh; triangles with indices outside the vertex array are skipped.</summary>
    public static MeshBvh Build(Mesh mesh)
    {
        var positions = mesh.Vertices;
        // Coordinates are looked up by vertex index, so a channel whose length differs from the
        // vertex count is ignored as a whole.
        var uvs = mesh.Uv.Length == positions.Length ? mesh.Uv : null;
        var corners = new List<int>(mesh.TriangleCount * 3);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            // One or two indices left over at the end of a sub-mesh form no triangle and are
            // dropped.
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                int i0 = indices[i], i1 = indices[i + 1], i2 = indices[i + 2];
                // The unsigned cast covers negative indices in the same comparison: −1 becomes
                // 4294967295, beyond the length of any array.
                if ((uint)i0 >= (uint)positions.Length || (uint)i1 >= (uint)positions.Length || (uint)i2 >= (uint)positions.Length) continue;
                corners.Add(i0);
                corners.Add(i1);
                corners.Add(i2);
            }
        }
        return new Builder(positions, uvs, corners).Build();
    }

    /// <summary>
    /// Nearest triangle hit along <paramref name="origin"/> + t·<paramref name="direction"/> with 0 ≤ t &lt; <paramref name="maxT"/>.
    /// Only front faces count: those whose winding normal points against the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxT, out float t, out int triangle, out Vector2 barycentric)
    {
        // From here on t is the nearest hit so far and the upper limit for later tests; on a miss
        // it still holds maxT.
        t = maxT;
        triangle = -1;
        barycentric = default;
        // An empty mesh still has a zeroed root node, which would read as an inner node with
        // children 0 and 1, so it must not be traversed.
        if (TriangleCount == 0) return false;

        var inverse = RayMath.SafeInverse(direction);
        // Each level of the descent pushes at most one sibling, so the tree's depth bounds the
        // stack. Unusually deep trees use the heap rather than a large stack frame.
        Span<int> stack = _maxDepth <= 128 ? stackalloc int[_maxDepth + 2] : new int[_maxDepth + 2];
        var top = 0;
        var node = 0;
        if (!RayMath.IntersectsBox(origin, inverse, _nodes[0].Min, _nodes[0].Max, t, out _, out _)) return false;

        while (true)
        {
            ref readonly var n = ref _nodes[node];
            if (n.Count > 0)
            {
                var end = n.First + n.Count;
                for (var i = n.First; i < end; i++)
                    if (IntersectTriangle(i, origin, direction, t, out var hitT, out var u, out var v))
                    {
                        // IntersectTriangle accepts only distances strictly below t, so among
                        // equal hits the first one found stays.
                        t = hitT;
                        triangle = i;
                        barycentric = new Vector2(u, v);
                    }
            }
            else
            {
                var left = n.First;
                var right = left + 1;
                var hitLeft = RayMath.IntersectsBox(origin, inverse, _nodes[left].Min, _nodes[left].Max, t, out var tLeft, out _);
                var hitRight = RayMath.IntersectsBox(origin, inverse, _nodes[right].Min, _nodes[right].Max, t, out var tRight, out _);
                if (hitLeft && hitRight)
                {
                    // Visit the nearer child first so the farther one is often pruned by the shrinking t.
                    if (tRight < tLeft) (left, right) = (right, left);
                    stack[top++] = right;
                    node = left;
                    continue;
                }
                if (hitLeft) { node = left; continue; }
                if (hitRight) { node = right; continue; }
            }
            if (top == 0) break;
            // This node's box was tested when it was pushed, perhaps against a larger t; its
            // children or triangles are tested against the current one.
            node = stack[--top];
        }
        return triangle >= 0;
    }

    /// <summary>Texture coordinate at barycentric (u, v) of a triangle returned by <see cref="Raycast"/>; zero when the mesh has none.</summary>
    public Vector2 TextureCoordAt(int triangle, Vector2 barycentric)
    {
        if (_uv.Length == 0) return Vector2.Zero;
        // The weights belong to the first, second and third corner in the order w, u, v:
        // barycentric (0.25, 0.5) gives 0.25, 0.25 and 0.5.
        var w = 1f - barycentric.X - barycentric.Y;
        return _uv[triangle * 3] * w + _uv[triangle * 3 + 1] * barycentric.X + _uv[triangle * 3 + 2] * barycentric.Y;
    }

    /// <summary>Geometric normal of a triangle by its winding, not normalised.</summary>
    public Vector3 FaceNormal(int triangle) => Vector3.Cross(_e1[triangle], _e2[triangle]);

    /// <summary>The corners of a triangle in leaf order.</summary>
    public void GetTriangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = _a[triangle];
        b = a + _e1[triangle];
        c = a + _e2[triangle];
    }

    /// <summary>
    /// Calls <paramref name="visitor"/> for each triangle whose box meets <paramref name="box"/> until it returns true;
    /// returns whether one did.
    /// </summary>
    public bool AnyTriangle<TVisitor>(Bounds box, ref TVisitor visitor) where TVisitor : struct, ITriangleVisitor
    {
        if (TriangleCount == 0) return false;
        var min = box.Min;
        var max = box.Max;
        // Each inner node takes one entry off and puts two on, a net gain of one per level, so the
        // depth bounds this stack as well.
        Span<int> stack = _maxDepth <= 128 ? stackalloc int[_maxDepth + 2] : new int[_maxDepth + 2];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var n = ref _nodes[stack[--top]];
            if (!BoxOverlap.Touch(n.Min, n.Max, min, max)) continue;
            if (n.Count == 0)
            {
                stack[top++] = n.First;
                stack[top++] = n.First + 1;
                continue;
            }
            for (var i = n.First; i < n.First + n.Count; i++)
            {
                GetTriangle(i, out var a, out var b, out var c);
                // The leaf's box spans all its triangles, so each one's own box is checked too.
                // This remains a box test: a reported triangle's surface may still miss the query
                // box.
                if (!BoxOverlap.Touch(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), min, max)) continue;
                if (visitor.Visit(i, a, b, c)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Möller–Trumbore test, solving origin + t·direction = a + u·e1 + v·e2. For a = 0, e1 = (1, 0,
    /// 0), e2 = (0, 1, 0), origin (0.25, 0.25, 1) and direction (0, 0, −1), det is 1, u and v are
    /// 0.25 and t is 1. The outputs mean something only when it returns true.
    /// </summary>
    private bool IntersectTriangle(int i, Vector3 origin, Vector3 direction, float maxT, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        var e1 = _e1[i];
        var e2 = _e2[i];
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        // det > 0 exactly when the ray meets the winding's front side.
        if (det <= 0f) return false;
        var inverseDet = 1f / det;
        var s = origin - _a[i];
        u = Vector3.Dot(s, p) * inverseDet;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(direction, q) * inverseDet;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inverseDet;
        return t >= 0f && t < maxT;
    }

    /// <summary>Inner node: children at First and First + 1 (Count 0). Leaf: Count triangles from First.</summary>
    private struct Node
    {
        public Vector3 Min;
        public int First;
        public Vector3 Max;
        public int Count;
    }

    /// <summary>
    /// Holds the working data of one build. Splitting only permutes _order; the per-triangle arrays
    /// stay in input order and are read through it.
    /// </summary>
    private sealed class Builder
    {
        private readonly Vector3[] _positions;
        private readonly Vector2[]? _uvs;
        /// <summary>
        /// Three vertex indices per triangle, already checked against the vertex array.
        /// </summary>
        private readonly List<int> _corners;
        /// <summary>
        /// Triangle numbers in their current order; each node owns a contiguous range of it, and
        /// the final order becomes the leaf order.
        /// </summary>
        private readonly int[] _order;
        private readonly Vector3[] _centroid;
        private readonly Vector3[] _min;
        private readonly Vector3[] _max;
        private readonly List<Node> _nodes = [];
        private int _maxDepth;

        public Builder(Vector3[] positions, Vector2[]? uvs, List<int> corners)
        {
            _positions = positions;
            _uvs = uvs;
            _corners = corners;
            var count = corners.Count / 3;
            _order = new int[count];
            _centroid = new Vector3[count];
            _min = new Vector3[count];
            _max = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                var a = positions[corners[i * 3]];
                var b = positions[corners[i * 3 + 1]];
                var c = positions[corners[i * 3 + 2]];
                _order[i] = i;
                _min[i] = Vector3.Min(a, Vector3.Min(b, c));
                _max[i] = Vector3.Max(a, Vector3.Max(b, c));
                _centroid[i] = (a + b + c) / 3f;
            }
        }

        public MeshBvh Build()
        {
            var count = _order.Length;
            // Reserves the root at index 0, which Split fills in; without triangles it stays
            // zeroed.
            _nodes.Add(default);
            if (count > 0) Split(0, 0, count, 1);

            // Runs after splitting, when _order is final, so that the First and Count of each leaf
            // index these arrays directly.
            var a = new Vector3[count];
            var e1 = new Vector3[count];
            var e2 = new Vector3[count];
            var uv = _uvs is null ? [] : new Vector2[count * 3];
            for (var i = 0; i < count; i++)
            {
                var tri = _order[i];
                int i0 = _corners[tri * 3], i1 = _corners[tri * 3 + 1], i2 = _corners[tri * 3 + 2];
                a[i] = _positions[i0];
                e1[i] = _positions[i1] - a[i];
                e2[i] = _positions[i2] - a[i];
                if (_uvs is null) continue;
                uv[i * 3] = _uvs[i0];
                uv[i * 3 + 1] = _uvs[i1];
                uv[i * 3 + 2] = _uvs[i2];
            }
            return new MeshBvh([.. _nodes], a, e1, e2, uv, _maxDepth);
        }

        /// <summary>
        /// Writes the node for a range of _order into an already reserved slot, then recurses into
        /// the two parts. The box comes from whole triangles, but split planes are chosen from
        /// centroids, so sibling boxes may overlap.
        /// </summary>
        private void Split(int nodeIndex, int start, int count, int depth)
        {
            _maxDepth = Math.Max(_maxDepth, depth);
            var boxMin = new Vector3(float.MaxValue);
            var boxMax = new Vector3(float.MinValue);
            var centroidMin = new Vector3(float.MaxValue);
            var centroidMax = new Vector3(float.MinValue);
            for (var i = start; i < start + count; i++)
            {
                var t = _order[i];
                boxMin = Vector3.Min(boxMin, _min[t]);
                boxMax = Vector3.Max(boxMax, _max[t]);
                centroidMin = Vector3.Min(centroidMin, _centroid[t]);
                centroidMax = Vector3.Max(centroidMax, _centroid[t]);
            }

            var leaf = new Node { Min = boxMin, Max = boxMax, First = start, Count = count };
            if (count <= MaxLeafSize)
            {
                _nodes[nodeIndex] = leaf;
                return;
            }

            // The last argument is the cost of keeping the range as a leaf: its box area times its
            // triangle count, the measure FindSplit uses for both sides of a plane.
            var mid = FindSplit(start, count, centroidMin, centroidMax, Area(boxMin, boxMax) * count);
            if (mid < 0)
            {
                if (count <= ForcedSplitSize)
                {
                    _nodes[nodeIndex] = leaf;
                    return;
                }
                mid = SplitInHalf(start, count, centroidMax - centroidMin);
            }

            // Both child slots are reserved before recursing, because the left subtree appends its
            // own nodes and would otherwise separate the siblings.
            var left = _nodes.Count;
            _nodes.Add(default);
            _nodes.Add(default);
            _nodes[nodeIndex] = new Node { Min = boxMin, Max = boxMax, First = left, Count = 0 };
            Split(left, start, mid - start, depth + 1);
            Split(left + 1, mid, start + count - mid, depth + 1);
        }

        /// <summary>Partitions the range at the cheapest binned plane; −1 when no plane beats a leaf.</summary>
        private int FindSplit(int start, int count, Vector3 centroidMin, Vector3 centroidMax, float leafCost)
        {
            Span<int> binCount = stackalloc int[BinCount];
            Span<Vector3> binMin = stackalloc Vector3[BinCount];
            Span<Vector3> binMax = stackalloc Vector3[BinCount];
            Span<float> rightCost = stackalloc float[BinCount];
            // Starting from the leaf's cost means a plane must be strictly cheaper than no split
            // at all.
            var bestCost = leafCost;
            var bestAxis = -1;
            var bestBin = 0;
            var extent = centroidMax - centroidMin;

            for (var axis = 0; axis < 3; axis++)
            {
                var size = extent[axis];
                // Centroids that practically coincide on this axis cannot be separated by it, and
                // the scale below would blow up.
                if (size <= 1e-12f) continue;
                binCount.Clear();
                binMin.Fill(new Vector3(float.MaxValue));
                binMax.Fill(new Vector3(float.MinValue));
                var scale = BinCount / size;
                for (var i = start; i < start + count; i++)
                {
                    var t = _order[i];
                    // The centroid at the far end lands on bin 12 and is clamped to 11. With
                    // centroids from 0 to 6 the scale is 2, so 2.4 falls in bin 4 and 6 in bin 11.
                    var b = Math.Min(BinCount - 1, (int)((_centroid[t][axis] - centroidMin[axis]) * scale));
                    binCount[b]++;
                    binMin[b] = Vector3.Min(binMin[b], _min[t]);
                    binMax[b] = Vector3.Max(binMax[b], _max[t]);
                }

                var accMin = new Vector3(float.MaxValue);
                var accMax = new Vector3(float.MinValue);
                var accCount = 0;
                // Sweeps from the right so that rightCost[b] covers bins b to 11; the second sweep
                // adds the left side's cost for each plane in turn.
                for (var b = BinCount - 1; b > 0; b--)
                {
                    accCount += binCount[b];
                    accMin = Vector3.Min(accMin, binMin[b]);
                    accMax = Vector3.Max(accMax, binMax[b]);
                    rightCost[b] = accCount == 0 ? 0f : Area(accMin, accMax) * accCount;
                }
                accMin = new Vector3(float.MaxValue);
                accMax = new Vector3(float.MinValue);
                accCount = 0;
                for (var b = 0; b < BinCount - 1; b++)
                {
                    accCount += binCount[b];
                    accMin = Vector3.Min(accMin, binMin[b]);
                    accMax = Vector3.Max(accMax, binMax[b]);
                    // A plane with all triangles on one side divides nothing; skipping it ensures
                    // that both children receive at least one.
                    if (accCount == 0 || accCount == count) continue;
                    var cost = Area(accMin, accMax) * accCount + rightCost[b + 1];
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        bestAxis = axis;
                        bestBin = b;
                    }
                }
            }
            if (bestAxis < 0) return -1;

            // Scale and bin formula must match the binning above, or triangles would land on a
            // different side than the one they were costed for.
            var splitScale = BinCount / extent[bestAxis];
            var lo = start;
            var hi = start + count - 1;
            while (lo <= hi)
            {
                var t = _order[lo];
                var b = Math.Min(BinCount - 1, (int)((_centroid[t][bestAxis] - centroidMin[bestAxis]) * splitScale));
                if (b <= bestBin)
                {
                    lo++;
                    continue;
                }
                // The triangle swapped in from the end has not been examined yet, so lo stays
                // where it is.
                _order[lo] = _order[hi];
                _order[hi] = t;
                hi--;
            }
            // lo is now the first index of the right part, strictly inside the range.
            return lo;
        }

        /// <summary>Sorts the range along its longest centroid axis and splits it at the middle.</summary>
        private int SplitInHalf(int start, int count, Vector3 extent)
        {
            // Ties go to the earlier axis, so X is used when all centroids coincide.
            var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
            Array.Sort(_order, start, count, Comparer<int>.Create((x, y) => _centroid[x][axis].CompareTo(_centroid[y][axis])));
            // Splitting by count leaves neither half empty even when all centroids are equal, so
            // the recursion ends: start 20 and count 17 give 28, with 8 triangles left and 9
            // right.
            return start + count / 2;
        }

        /// <summary>
        /// Half the surface area, enough because costs are only compared with each other: a 1 × 2 ×
        /// 3 box gives 11, not 22.
        /// </summary>
        private static float Area(Vector3 min, Vector3 max)
        {
            var d = Vector3.Max(max - min, Vector3.Zero);
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }
}
