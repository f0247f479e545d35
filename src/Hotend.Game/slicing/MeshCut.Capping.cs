using System.Numerics;
using System.Runtime.InteropServices;

namespace Hotend.Game.Slicing;

public sealed partial class MeshCut
{
    private static List<int> _capPolygonIndicesCache => Work.CapPolygonIndicesCache;
    private static OutlineChainer _outlineChainer => Work.OutlineChainer;
    private static CapOutlines _capOutlines => Work.CapOutlines;
    private static EarClipper _earClipper => Work.EarClipper;
    private static List<int> _capTriangleCache => Work.CapTriangleCache;
    private static ref int[] _capNextCache => ref Work.CapNextCache;
    private static Dictionary<(Vector3, Vector3), int> _bladeEdgeLookupCache => Work.BladeEdgeLookupCache;
    private static List<int> _droppedSegmentsCache => Work.DroppedSegmentsCache;

    /// <summary>
    /// Closes both pieces: joins the cut segments of the current cut into outlines and fills each, facing out of
    /// the left piece and out of the right piece, into sub-mesh <c>_capMatSub</c>. Strictly convex outlines get the
    /// plain zig-zag fill (<see cref="FillCap_Method1"/>); other outlines, and outlines around holes, are ear-clipped
    /// with their holes left open. Every cap edge is a cut segment as recorded, so the caps meet the pieces exactly.
    /// </summary>
    public static void Cap_the_Cut()
    {
        _capPolygonIndicesCache.Clear();
        DropFoldedEdges();
        _outlineChainer.Chain(_newVerticesCache);
        if (_outlineChainer.PolygonCount == 0) return;
        _capOutlines.Analyse(_newVerticesCache, _cutFacesCache, _outlineChainer, _blade.Normal);

        for (var p = 0; p < _outlineChainer.PolygonCount; p++)
        {
            if (_capOutlines.IsHole(p)) continue;
            var polygon = _outlineChainer.Polygon(p);
            _capPolygonIndicesCache.Clear();
            _capPolygonIndicesCache.AddRange(polygon);
            if (_capOutlines.TilesByZigZag(p)) FillCap_Method1(_capPolygonIndicesCache);
            else FillClipped(p);
        }
    }

    /// <summary>
    /// Caps the given cut segments (two entries per segment) as a cut by <paramref name="blade"/> would, into emptied
    /// builders that stay valid until the next cut. <paramref name="faces"/> gives each segment's outward surface
    /// direction; without it no outline is taken for a hole. Lets the capping be checked and measured on its own.
    /// </summary>
    internal static (Mesh_Maker Left, Mesh_Maker Right) CapSegments(Plane blade, IEnumerable<Vector3> segmentEnds, int capSubMesh,
        IEnumerable<Vector3>? faces = null)
    {
        _blade = blade;
        _leftSide.Clear();
        _rightSide.Clear();
        _newVerticesCache.Clear();
        _newVerticesCache.AddRange(segmentEnds);
        _cutFacesCache.Clear();
        _bladeEdgesCache.Clear();
        if (faces is not null) _cutFacesCache.AddRange(faces);
        _capMatSub = capSubMesh;
        Cap_the_Cut();
        return (_leftSide, _rightSide);
    }

    /// <summary>
    /// Removes every pair of cut segments that are the same edge lying in the blade, found from the two triangles on
    /// either side of it. Both triangles were split, so both lie on the left: the surface only touches the blade
    /// there and folds back (the underside of a ring resting on the cut), and the edge bounds no cross-section. Kept,
    /// the pair chains into an outline of no area, or one run round twice, whose cap is a sheet hanging off the pieces
    /// (two coinciding ones on the right piece). An edge with its other triangle on the right was split once and stays.
    /// </summary>
    private static void DropFoldedEdges()
    {
        if (_bladeEdgesCache.Count < 2) return;
        var firstSeen = _bladeEdgeLookupCache;
        var dropped = _droppedSegmentsCache;
        firstSeen.Clear();
        dropped.Clear();
        foreach (var segment in _bladeEdgesCache)
        {
            var key = EdgeKey(_newVerticesCache[2 * segment], _newVerticesCache[2 * segment + 1]);
            if (!firstSeen.Remove(key, out var twin)) firstSeen.Add(key, segment);
            else
            {
                dropped.Add(twin);
                dropped.Add(segment);
            }
        }
        if (dropped.Count == 0) return;

        dropped.Sort();
        var kept = 0;
        var next = 0;
        var segments = _newVerticesCache.Count / 2;
        for (var k = 0; k < segments; k++)
        {
            if (next < dropped.Count && dropped[next] == k)
            {
                next++;
                continue;
            }
            _newVerticesCache[2 * kept] = _newVerticesCache[2 * k];
            _newVerticesCache[2 * kept + 1] = _newVerticesCache[2 * k + 1];
            if (k < _cutFacesCache.Count) _cutFacesCache[kept] = _cutFacesCache[k];
            kept++;
        }
        _newVerticesCache.RemoveRange(2 * kept, _newVerticesCache.Count - 2 * kept);
        if (_cutFacesCache.Count > kept) _cutFacesCache.RemoveRange(kept, _cutFacesCache.Count - kept);
    }

    /// <summary>The edge's two ends in a fixed order, each zero signless, so both runs along it give one key.</summary>
    private static (Vector3, Vector3) EdgeKey(Vector3 a, Vector3 b)
    {
        a += Vector3.Zero;
        b += Vector3.Zero;
        return (a.X, a.Y, a.Z).CompareTo((b.X, b.Y, b.Z)) <= 0 ? (a, b) : (b, a);
    }

    /// <summary>
    /// Fills a closed outline (indices into the cut segment ends, last entry repeating the first) by clipping the
    /// middle of three consecutive corners and moving on to the corner after it, so the triangles zig-zag around
    /// the outline. Exact for convex outlines. Every triangle winds the way the outline runs, turned to face out of
    /// its piece; the one holding the closing repeat has no area and is left out. Consumes
    /// <paramref name="indices"/> down to its last two entries.
    /// </summary>
    public static void FillCap_Method1(List<int> indices)
    {
        var count = indices.Count;
        var centre = CapCentre(CollectionsMarshal.AsSpan(indices));
        if (count <= 2) return;
        var alongNormal = RunsAroundNormal(CollectionsMarshal.AsSpan(indices));

        // The list form removes entry (i + 1) mod C and steps to i = (i + 1) mod (C - 1) of the shortened list.
        // On a ring of list positions that is the corner after the clipped one, except when the clipped corner was
        // the list's first entry: the shift then moves the step one corner further.
        if (_capNextCache.Length < count) _capNextCache = new int[Math.Max(count, _capNextCache.Length * 2)];
        var next = _capNextCache;
        for (var j = 0; j < count; j++) next[j] = j + 1 < count ? j + 1 : 0;
        var current = 0;
        for (var remaining = count; remaining > 2; remaining--)
        {
            var middle = next[current];
            var last = next[middle];
            EmitCapTriangle(indices[current], indices[middle], indices[last], centre, alongNormal);
            next[current] = last;
            next[middle] = -1;
            current = middle < current ? next[last] : last;
        }

        var kept = 0;
        for (var j = 0; j < count; j++)
            if (next[j] >= 0) indices[kept++] = indices[j];
        indices.RemoveRange(kept, count - kept);
    }

    /// <summary>Ear-clips outline <paramref name="polygon"/> with its holes.</summary>
    private static void FillClipped(int polygon)
    {
        _earClipper.Begin(_capOutlines.X, _capOutlines.Y);
        _earClipper.SetOuter(CapOutlines.Ring(_outlineChainer, polygon));
        foreach (var hole in _capOutlines.HolesOf(polygon)) _earClipper.AddHole(CapOutlines.Ring(_outlineChainer, hole));
        _capTriangleCache.Clear();
        _earClipper.Triangulate(_capTriangleCache);

        var centre = CapCentre(_outlineChainer.Polygon(polygon));
        // The clipper's triangles turn counter-clockwise in the plane's axes, which is round the normal.
        for (var t = 0; t + 2 < _capTriangleCache.Count; t += 3)
            EmitCapTriangle(_capTriangleCache[t], _capTriangleCache[t + 1], _capTriangleCache[t + 2], centre, alongNormal: true);
    }

    /// <summary>
    /// Whether the outline runs counter-clockwise seen from the blade normal's side: its area vector, summed in
    /// double precision, against the normal. Triangles cut from the outline in its order turn the same way.
    /// </summary>
    private static bool RunsAroundNormal(ReadOnlySpan<int> polygon)
    {
        var n = _blade.Normal;
        var origin = _newVerticesCache[polygon[0]];
        double area = 0;
        for (var j = 1; j + 1 < polygon.Length; j++)
        {
            Vector3 b = _newVerticesCache[polygon[j]], c = _newVerticesCache[polygon[j + 1]];
            double ux = (double)b.X - origin.X, uy = (double)b.Y - origin.Y, uz = (double)b.Z - origin.Z;
            double vx = (double)c.X - origin.X, vy = (double)c.Y - origin.Y, vz = (double)c.Z - origin.Z;
            area += n.X * (uy * vz - uz * vy) + n.Y * (uz * vx - ux * vz) + n.Z * (ux * vy - uy * vx);
        }
        return area > 0;
    }

    /// <summary>Mean of the outline's entries, the closing repeat included.</summary>
    private static Vector3 CapCentre(ReadOnlySpan<int> polygon)
    {
        var sum = Vector3.Zero;
        foreach (var e in polygon) sum += _newVerticesCache[e];
        return sum / polygon.Length;
    }

    /// <summary>
    /// Adds the cap triangle on segment ends (a, b, c) to both pieces, each facing out of its piece, with planar
    /// texture coordinates around <paramref name="centre"/> and zero tangents. <paramref name="alongNormal"/> says
    /// whether (a, b, c) turns round the blade normal: the winding comes from the outline, not from the triangle's
    /// own cross product, which rounds to nothing on slivers. A triangle on two equal points is left out.
    /// </summary>
    private static void EmitCapTriangle(int a, int b, int c, Vector3 centre, bool alongNormal)
    {
        if (Collapsed(_newVerticesCache[a], _newVerticesCache[b], _newVerticesCache[c])) return;
        var n = _blade.Normal;
        var upward = new Vector3(n.Y, -n.X, n.Z);
        var left = Vector3.Cross(n, upward);
        var cap = _newTriangleCache;
        cap.vertices[0] = _newVerticesCache[a];
        cap.vertices[1] = _newVerticesCache[b];
        cap.vertices[2] = _newVerticesCache[c];
        for (var k = 0; k < 3; k++)
        {
            var offset = cap.vertices[k] - centre;
            cap.uvs[k] = new Vector2(Vector3.Dot(offset, left) + 0.5f, Vector3.Dot(offset, upward) + 0.5f);
            cap.normals[k] = -n;
            cap.tangents[k] = Vector4.Zero;
        }
        // The left piece's cap faces away from the normal, the right piece's along it.
        if (alongNormal) SwapEnds(cap);
        _leftSide.AddTriangle(cap, _capMatSub);

        for (var k = 0; k < 3; k++) cap.normals[k] = n;
        SwapEnds(cap);
        _rightSide.AddTriangle(cap, _capMatSub);
    }

    private sealed partial class Scratch
    {
        public readonly List<int> CapPolygonIndicesCache = [];
        public readonly OutlineChainer OutlineChainer = new();
        public readonly CapOutlines CapOutlines = new();
        public readonly EarClipper EarClipper = new();
        public readonly List<int> CapTriangleCache = [];
        public int[] CapNextCache = [];
        public readonly Dictionary<(Vector3, Vector3), int> BladeEdgeLookupCache = [];
        public readonly List<int> DroppedSegmentsCache = [];
    }
}
