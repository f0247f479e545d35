using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Tests;

/// <summary>Geometric properties of cut pieces: closedness after welding, volume, winding.</summary>
internal static class MeshChecks
{
    public const float WeldDistance = 1e-5f;

    /// <summary>Edges (as welded vertex pairs) not used by exactly two triangles; triangles that weld to a line or point are ignored.</summary>
    public static List<(int A, int B, int Uses)> OpenEdges(Mesh mesh)
    {
        var ids = Weld(mesh.Vertices);
        var uses = new Dictionary<(int, int), int>();
        foreach (var (a, b, c) in Triangles(mesh))
        {
            int ia = ids[a], ib = ids[b], ic = ids[c];
            if (ia == ib || ib == ic || ia == ic) continue;
            foreach (var (u, v) in new[] { (ia, ib), (ib, ic), (ic, ia) })
            {
                var key = u < v ? (u, v) : (v, u);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        }
        return [.. uses.Where(e => e.Value != 2).Select(e => (e.Key.Item1, e.Key.Item2, e.Value))];
    }

    /// <summary>Enclosed volume of a closed mesh whose triangles wind outward.</summary>
    public static double Volume(Mesh mesh)
    {
        var p = mesh.Vertices;
        double sum = 0;
        foreach (var (a, b, c) in Triangles(mesh)) sum += Vector3.Dot(p[a], Vector3.Cross(p[b], p[c]));
        return sum / 6;
    }

    /// <summary>How many triangles wind against their mean vertex normal. Slivers whose corners lie in a line within
    /// rounding (no wider than <see cref="SliverWidth"/>, measured across the longest edge) have no winding to speak
    /// of and are not counted.</summary>
    public static int AgainstNormals(Mesh mesh)
    {
        var p = mesh.Vertices;
        var n = mesh.Normals;
        return Triangles(mesh).Count(t =>
        {
            var e1 = p[t.B] - p[t.A];
            var e2 = p[t.C] - p[t.A];
            var face = Vector3.Cross(e1, e2);
            var longest = MathF.Max(e1.Length(), MathF.Max(e2.Length(), (p[t.C] - p[t.B]).Length()));
            if (face.Length() <= SliverWidth * longest) return false;
            var mean = (n[t.A] + n[t.B] + n[t.C]) / 3f;
            return Vector3.Dot(mean, face) < -1e-5f * face.Length() * mean.Length();
        });
    }

    /// <summary>Width below which a triangle's corners lie in a line within the rounding of cut points.</summary>
    public const float SliverWidth = 1e-6f;

    public static IEnumerable<(int A, int B, int C)> Triangles(Mesh mesh)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < t.Length; i += 3) yield return (t[i], t[i + 1], t[i + 2]);
        }
    }

    /// <summary>Cap triangles: zero tangents and the same normal at all three corners.</summary>
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> CapTriangles(Mesh mesh)
    {
        var p = mesh.Vertices;
        var n = mesh.Normals;
        var tangents = mesh.Tangents;
        foreach (var (a, b, c) in Triangles(mesh))
            if (tangents[a] == Vector4.Zero && tangents[b] == Vector4.Zero && tangents[c] == Vector4.Zero && n[a] == n[b] && n[b] == n[c])
                yield return (p[a], p[b], p[c], n[a]);
    }

    /// <summary>A welded id per vertex: vertices closer than <see cref="WeldDistance"/> share one, transitively.</summary>
    public static int[] Weld(Vector3[] positions)
    {
        var parent = Enumerable.Range(0, positions.Length).ToArray();
        int Find(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }
        var cells = new Dictionary<(long, long, long), List<int>>();
        (long, long, long) Cell(Vector3 p, int dx = 0, int dy = 0, int dz = 0) =>
            ((long)MathF.Floor(p.X / WeldDistance) + dx, (long)MathF.Floor(p.Y / WeldDistance) + dy, (long)MathF.Floor(p.Z / WeldDistance) + dz);
        for (var i = 0; i < positions.Length; i++)
        {
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    for (var dz = -1; dz <= 1; dz++)
                        if (cells.TryGetValue(Cell(positions[i], dx, dy, dz), out var list))
                            foreach (var j in list)
                                if (Vector3.DistanceSquared(positions[i], positions[j]) < WeldDistance * WeldDistance)
                                    parent[Find(i)] = Find(j);
            var key = Cell(positions[i]);
            if (!cells.TryGetValue(key, out var own)) cells[key] = own = [];
            own.Add(i);
        }
        return [.. Enumerable.Range(0, positions.Length).Select(Find)];
    }
}
