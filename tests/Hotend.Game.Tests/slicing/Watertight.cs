using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Tests;

/// <summary>
/// An exact closedness check, with no welding tolerance: every edge is shared by exactly two triangles whose corners
/// there are identical positions, run in opposite directions (so the two faces wind the same way), no triangle has
/// zero area, and no two triangles stand on the same three corners (a doubled sheet, wound either way, passes the
/// edge test when its two copies face apart). A mesh that passes is a closed, consistently wound surface as a slicer
/// or a viewer reads it.
/// </summary>
internal sealed record Watertight(int Triangles, int OpenEdges, int OverusedEdges, int SameWayEdges, int ZeroArea, int Repeated)
{
    public bool IsClosed => OpenEdges == 0 && OverusedEdges == 0 && SameWayEdges == 0 && ZeroArea == 0 && Repeated == 0;

    public override string ToString() =>
        $"{Triangles} triangles: {OpenEdges} open edges, {OverusedEdges} edges on more than two triangles, " +
        $"{SameWayEdges} edges run the same way by both triangles, {ZeroArea} zero-area triangles, " +
        $"{Repeated} triangles on the corners of another";

    public static Watertight Check(Mesh mesh)
    {
        var p = mesh.Vertices;
        // One id per position, compared by value (0 and −0 are one position).
        var ids = new Dictionary<Point, int>(p.Length);
        var id = new int[p.Length];
        for (var v = 0; v < p.Length; v++)
        {
            var point = new Point(p[v]);
            if (!ids.TryGetValue(point, out id[v])) ids.Add(point, id[v] = ids.Count);
        }

        // Directed edge (from id, to id) → how many triangles run along it.
        var runs = new Dictionary<long, int>();
        var corners = new HashSet<(int, int, int)>();
        int triangles = 0, zeroArea = 0, repeated = 0;
        foreach (var (a, b, c) in MeshChecks.Triangles(mesh))
        {
            triangles++;
            if (IsZeroArea(p[a], p[b], p[c])) zeroArea++;
            int ia = id[a], ib = id[b], ic = id[c];
            if (!corners.Add(Sorted(ia, ib, ic))) repeated++;
            foreach (var edge in (ReadOnlySpan<long>)[Edge(ia, ib), Edge(ib, ic), Edge(ic, ia)])
                runs[edge] = runs.GetValueOrDefault(edge) + 1;
        }

        int open = 0, overused = 0, sameWay = 0;
        foreach (var (edge, forward) in runs)
        {
            int from = (int)(edge >> 32), to = (int)edge;
            if (from == to) continue;
            var backward = runs.GetValueOrDefault(Edge(to, from));
            // Each undirected edge once: from its lower-numbered end, or from the lone backward-less direction.
            if (backward > 0 && from > to) continue;
            var uses = forward + backward;
            if (uses < 2) open++;
            else if (uses > 2) overused++;
            else if (forward != 1) sameWay++;
        }
        return new Watertight(triangles, open, overused, sameWay, zeroArea, repeated);
    }

    private static long Edge(int from, int to) => (long)from << 32 | (uint)to;

    private static (int, int, int) Sorted(int a, int b, int c)
    {
        if (a > b) (a, b) = (b, a);
        if (b > c) (b, c) = (c, b);
        if (a > b) (a, b) = (b, a);
        return (a, b, c);
    }

    /// <summary>Whether the corners lie exactly in a line (or coincide), measured in double precision.</summary>
    public static bool IsZeroArea(Vector3 a, Vector3 b, Vector3 c)
    {
        double ux = (double)b.X - a.X, uy = (double)b.Y - a.Y, uz = (double)b.Z - a.Z;
        double vx = (double)c.X - a.X, vy = (double)c.Y - a.Y, vz = (double)c.Z - a.Z;
        double x = uy * vz - uz * vy, y = uz * vx - ux * vz, z = ux * vy - uy * vx;
        return x == 0 && y == 0 && z == 0;
    }

    private readonly record struct Point(float X, float Y, float Z)
    {
        // Adding +0 turns −0 into +0, so the two zeros share a key.
        public Point(Vector3 v) : this(v.X + 0f, v.Y + 0f, v.Z + 0f) { }
    }
}
