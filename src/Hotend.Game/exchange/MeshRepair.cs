using System.Numerics;
using Hotend.Game.Content.Geometry;
using Hotend.Game.Formats;

namespace Hotend.Game.Exchange;

/// <summary>
/// Makes a model file's triangles printable: welds corners that stand at one place, drops flat and repeated
/// triangles, winds every shell one way and that way outwards, and closes holes of up to
/// <see cref="MaxHoleEdges"/> edges. The mesh is then closed and oriented unless a hole was too large.
/// </summary>
public static class MeshRepair
{
    /// <summary>Largest hole, in boundary edges, that is closed; larger openings are reported and left.</summary>
    public const int MaxHoleEdges = 256;

    /// <summary>Weld distance as a share of the model's diagonal.</summary>
    private const float WeldShare = 1e-6f;

    /// <summary>
    /// Repairs <paramref name="soup"/>; the result's positions are in the soup's own units and axes. Corners closer
    /// than <paramref name="weldDistance"/> become one vertex (by default a millionth of the model's diagonal).
    /// </summary>
    public static RepairedMesh Repair(TriangleSoup soup, float? weldDistance = null)
    {
        var corners = soup.Corners.ToArray();
        var diagonal = Diagonal(corners);
        var ids = PositionWelder.Weld(corners, weldDistance ?? Math.Max(diagonal * WeldShare, 1e-12f));
        var positions = new List<Vector3>(corners.Length / 2);
        var indices = new List<int>(corners.Length);
        for (var i = 0; i < corners.Length; i++)
        {
            // The welder numbers places in the order they first come, so a new number is the next vertex.
            if (ids[i] == positions.Count) positions.Add(corners[i]);
            indices.Add(ids[i]);
        }
        var merged = corners.Length - positions.Count;

        var minArea2 = MathF.Pow(diagonal * diagonal * 1e-12f, 2f);
        var (kept, degenerate, duplicate) = DropDegenerateAndRepeated(positions, indices, minArea2);
        // Turning a triangle keeps its edges, so one map of them serves the orienting and the closing.
        var edges = new EdgeFaces(kept);
        var (shells, flipped) = OrientShells(positions, kept, edges);
        var (closed, open) = CloseHoles(positions, kept, edges);
        return new RepairedMesh([.. positions], [.. kept], new RepairReport
        {
            MergedCorners = merged,
            DegenerateTriangles = degenerate,
            DuplicateTriangles = duplicate,
            FlippedTriangles = flipped,
            Shells = shells,
            HolesClosed = closed,
            HolesLeftOpen = open,
        });
    }

    private static float Diagonal(Vector3[] corners)
    {
        if (corners.Length == 0) return 0f;
        Vector3 min = corners[0], max = corners[0];
        foreach (var c in corners)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        return Vector3.Distance(min, max);
    }

    // A flat triangle whose corners are distinct has one corner on its longest edge: the triangle across that edge is
    // split at the corner, so the surface stays closed without the flat one. Flat means its area is within a
    // hundred-thousandth of its longest edge squared, which is also what survives scaling to other units.
    private static (List<int> Kept, int Degenerate, int Duplicate) DropDegenerateAndRepeated(List<Vector3> positions, List<int> indices, float minArea2)
    {
        var triangles = new List<int>(indices);
        var gone = new List<bool>(new bool[triangles.Count / 3]);
        var across = new EdgeFaces(triangles);
        var degenerate = 0;
        var splitsLeft = gone.Count;
        for (var t = 0; t < gone.Count; t++)
        {
            int a = triangles[t * 3], b = triangles[t * 3 + 1], c = triangles[t * 3 + 2];
            if (a != b && b != c && a != c && !IsFlat(positions[a], positions[b], positions[c], minArea2)) continue;
            gone[t] = true;
            degenerate++;
            // Flat neighbours split each other's halves again, which on some lines of them never ends: past one
            // split per triangle of the file, a flat triangle just goes and the hole it leaves is closed later.
            if (a == b || b == c || a == c || splitsLeft == 0) continue;
            var (u, m, w) = LongestEdgeFirst(positions, a, b, c);
            // A flat triangle lying loose on the surface just goes; one the surface runs through is replaced by the split.
            if (!HasOtherFace(across, u, m, t) || !HasOtherFace(across, m, w, t)) continue;
            var edge = EdgeTopology.EdgeKey(u, w);
            for (var i = 0; i < across.Count(edge); i++)
            {
                var n = across.Face(edge, i);
                if (n == t || gone[n]) continue;
                SplitAt(triangles, gone, across, n, u, w, m);
                splitsLeft--;
                break;
            }
        }
        var kept = new List<int>(triangles.Count);
        var seen = new HashSet<(int, int, int)>(gone.Count);
        var duplicate = 0;
        for (var t = 0; t < gone.Count; t++)
        {
            if (gone[t]) continue;
            int a = triangles[t * 3], b = triangles[t * 3 + 1], c = triangles[t * 3 + 2];
            // The same three vertices in either winding are one face: the second copy is dropped.
            if (!seen.Add(Sorted(a, b, c)))
            {
                duplicate++;
                continue;
            }
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        return (kept, degenerate, duplicate);
    }

    private static bool HasOtherFace(EdgeFaces across, int a, int b, int t) => across.HasOtherThan(EdgeTopology.EdgeKey(a, b), t);

    private static bool IsFlat(Vector3 a, Vector3 b, Vector3 c, float minArea2)
    {
        var cross2 = Vector3.Cross(b - a, c - a).LengthSquared();
        var longest2 = MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a)));
        return cross2 <= minArea2 || cross2 <= 1e-10f * longest2 * longest2;
    }

    /// <summary>The ends of the longest edge and the corner between them.</summary>
    private static (int U, int Middle, int W) LongestEdgeFirst(List<Vector3> positions, int a, int b, int c)
    {
        float ab = Vector3.DistanceSquared(positions[a], positions[b]), bc = Vector3.DistanceSquared(positions[b], positions[c]);
        var ca = Vector3.DistanceSquared(positions[c], positions[a]);
        if (ab >= bc && ab >= ca) return (a, c, b);
        return bc >= ca ? (b, a, c) : (c, b, a);
    }

    // Replaces triangle n, which has the edge u–w, by two triangles meeting at m on that edge, winding kept.
    private static void SplitAt(List<int> triangles, List<bool> gone, EdgeFaces across, int n, int u, int w, int m)
    {
        var k = 0;
        while (EdgeTopology.EdgeKey(triangles[n * 3 + k], triangles[n * 3 + (k + 1) % 3]) != EdgeTopology.EdgeKey(u, w)) k++;
        int from = triangles[n * 3 + k], to = triangles[n * 3 + (k + 1) % 3], opposite = triangles[n * 3 + (k + 2) % 3];
        triangles[n * 3] = from;
        triangles[n * 3 + 1] = m;
        triangles[n * 3 + 2] = opposite;
        var added = gone.Count;
        triangles.AddRange([m, to, opposite]);
        gone.Add(false);
        across.Remove(EdgeTopology.EdgeKey(from, to), n);
        across.Link(from, m, n);
        across.Link(m, opposite, n);
        across.Link(m, to, added);
        across.Link(to, opposite, added);
        across.Remove(EdgeTopology.EdgeKey(to, opposite), n);
        across.Link(opposite, m, added);
    }

    private static (int, int, int) Sorted(int a, int b, int c)
    {
        if (a > b) (a, b) = (b, a);
        if (b > c) (b, c) = (c, b);
        if (a > b) (a, b) = (b, a);
        return (a, b, c);
    }

    // Walks each shell across edges shared by exactly two triangles, turning a neighbour that runs along the shared
    // edge the same way; then turns the whole shell when it encloses negative volume.
    private static (int Shells, int Flipped) OrientShells(List<Vector3> positions, List<int> indices, EdgeFaces edgeFaces)
    {
        var triangles = indices.Count / 3;
        var shellOf = new int[triangles];
        Array.Fill(shellOf, -1);
        var turned = new bool[triangles];
        var shells = 0;
        var queue = new Queue<int>();
        var members = new List<int>();
        for (var seed = 0; seed < triangles; seed++)
        {
            if (shellOf[seed] >= 0) continue;
            members.Clear();
            shellOf[seed] = shells;
            queue.Enqueue(seed);
            while (queue.Count > 0)
            {
                var t = queue.Dequeue();
                members.Add(t);
                for (var k = 0; k < 3; k++)
                {
                    int a = indices[t * 3 + k], b = indices[t * 3 + (k + 1) % 3];
                    var key = EdgeTopology.EdgeKey(a, b);
                    if (edgeFaces.Count(key) != 2) continue;
                    var n = edgeFaces.Face(key, 0) == t ? edgeFaces.Face(key, 1) : edgeFaces.Face(key, 0);
                    if (shellOf[n] >= 0) continue;
                    shellOf[n] = shells;
                    if (RunsAlong(indices, n, a, b))
                    {
                        Flip(indices, n);
                        turned[n] = true;
                    }
                    queue.Enqueue(n);
                }
            }
            if (EnclosedVolume(positions, indices, members) < 0f)
            {
                foreach (var t in members)
                {
                    Flip(indices, t);
                    turned[t] = !turned[t];
                }
            }
            shells++;
        }
        return (shells, turned.Count(t => t));
    }

    private static bool RunsAlong(List<int> indices, int t, int a, int b)
    {
        for (var k = 0; k < 3; k++)
            if (indices[t * 3 + k] == a && indices[t * 3 + (k + 1) % 3] == b) return true;
        return false;
    }

    private static void Flip(List<int> indices, int t) => (indices[t * 3 + 1], indices[t * 3 + 2]) = (indices[t * 3 + 2], indices[t * 3 + 1]);

    private static float EnclosedVolume(List<Vector3> positions, List<int> indices, List<int> triangles)
    {
        // Measured about the shell's own centre so an open shell far from the origin still reads its facing.
        var centre = Vector3.Zero;
        foreach (var t in triangles) centre += positions[indices[t * 3]];
        centre /= Math.Max(1, triangles.Count);
        var volume = 0.0;
        foreach (var t in triangles)
        {
            var a = positions[indices[t * 3]] - centre;
            var b = positions[indices[t * 3 + 1]] - centre;
            var c = positions[indices[t * 3 + 2]] - centre;
            volume += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)volume;
    }

    // Chains the edges that only one triangle uses into loops and fans each small loop from a new vertex at its centre.
    private static (int Closed, int Open) CloseHoles(List<Vector3> positions, List<int> indices, EdgeFaces edgeFaces)
    {
        // A hole's rim runs against the winding of the triangles beside it: for their edge a→b the rim goes b→a.
        var next = new Dictionary<int, Queue<int>>();
        var rimEdges = 0;
        foreach (var (key, t) in edgeFaces.Boundary())
        {
            for (var k = 0; k < 3; k++)
            {
                int a = indices[t * 3 + k], b = indices[t * 3 + (k + 1) % 3];
                if (EdgeTopology.EdgeKey(a, b) != key) continue;
                if (!next.TryGetValue(b, out var targets)) next[b] = targets = new Queue<int>(1);
                targets.Enqueue(a);
                rimEdges++;
            }
        }
        int closed = 0, open = 0;
        var loop = new List<int>();
        foreach (var start in next.Keys.ToArray())
        {
            while (next[start].Count > 0)
            {
                loop.Clear();
                var at = start;
                while (next.TryGetValue(at, out var targets) && targets.Count > 0 && loop.Count <= rimEdges)
                {
                    loop.Add(at);
                    at = targets.Dequeue();
                    if (at == start) break;
                }
                if (at != start || loop.Count < 3) { open++; continue; }
                if (loop.Count > MaxHoleEdges) { open++; continue; }
                Fan(positions, indices, loop);
                closed++;
            }
        }
        return (closed, open);
    }

    private static void Fan(List<Vector3> positions, List<int> indices, List<int> loop)
    {
        var centre = Vector3.Zero;
        foreach (var v in loop) centre += positions[v];
        var middle = positions.Count;
        positions.Add(centre / loop.Count);
        for (var i = 0; i < loop.Count; i++)
        {
            indices.Add(loop[i]);
            indices.Add(loop[(i + 1) % loop.Count]);
            indices.Add(middle);
        }
    }
}
