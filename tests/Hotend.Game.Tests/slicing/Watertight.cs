using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Tests;

/// <summary>
/// An exact closedness check, with no welding tolerance: every edge is shared by exactly two triangles whose corners
/// there are identical positions, run in opposite directions (so the two faces wind the same way), and no triangle
/// has zero area. A mesh that passes is a closed, consistently wound surface as a slicer or a viewer reads it.
/// </summary>
internal sealed record Watertight(int Triangles, int OpenEdges, int OverusedEdges, int SameWayEdges, int ZeroArea)
{
    public bool IsClosed => OpenEdges == 0 && OverusedEdges == 0 && SameWayEdges == 0 && ZeroArea == 0;

    public override string ToString() =>
        $"{Triangles} triangles: {OpenEdges} open edges, {OverusedEdges} edges on more than two triangles, " +
        $"{SameWayEdges} edges run the same way by both triangles, {ZeroArea} zero-area triangles";

    public static Watertight Check(Mesh mesh)
    {
        var p = mesh.Vertices;
        // Directed edge → how many triangles run along it; positions compared by value (0 and −0 are one position).
        var runs = new Dictionary<(Point From, Point To), int>();
        int triangles = 0, zeroArea = 0;
        foreach (var (a, b, c) in MeshChecks.Triangles(mesh))
        {
            triangles++;
            if (IsZeroArea(p[a], p[b], p[c])) zeroArea++;
            foreach (var (from, to) in new[] { (p[a], p[b]), (p[b], p[c]), (p[c], p[a]) })
            {
                var key = (new Point(from), new Point(to));
                runs[key] = runs.GetValueOrDefault(key) + 1;
            }
        }

        int open = 0, overused = 0, sameWay = 0;
        foreach (var ((from, to), forward) in runs)
        {
            if (from == to) continue;
            var backward = runs.GetValueOrDefault((to, from));
            // Each undirected edge once: from its forward run, or from the lone backward-less direction.
            if (backward > 0 && Compare(from, to) > 0) continue;
            var uses = forward + backward;
            if (uses < 2) open++;
            else if (uses > 2) overused++;
            else if (forward != 1) sameWay++;
        }
        return new Watertight(triangles, open, overused, sameWay, zeroArea);
    }

    /// <summary>Whether the corners lie exactly in a line (or coincide), measured in double precision.</summary>
    public static bool IsZeroArea(Vector3 a, Vector3 b, Vector3 c)
    {
        double ux = (double)b.X - a.X, uy = (double)b.Y - a.Y, uz = (double)b.Z - a.Z;
        double vx = (double)c.X - a.X, vy = (double)c.Y - a.Y, vz = (double)c.Z - a.Z;
        double x = uy * vz - uz * vy, y = uz * vx - ux * vz, z = ux * vy - uy * vx;
        return x == 0 && y == 0 && z == 0;
    }

    private static int Compare(Point a, Point b) => (a.X, a.Y, a.Z).CompareTo((b.X, b.Y, b.Z));

    private readonly record struct Point(float X, float Y, float Z)
    {
        // Adding +0 turns −0 into +0, so the two zeros share a key.
        public Point(Vector3 v) : this(v.X + 0f, v.Y + 0f, v.Z + 0f) { }
    }
}
