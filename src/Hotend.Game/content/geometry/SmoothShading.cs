using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>
/// Smooth vertex normals that stay sharp at creases: the corners meeting at one place are grouped by
/// how far their faces turn from each other, each group shares one angle-weighted normal, and a vertex
/// used by several groups is split. Seams (same place, different texture coordinates) shade as one surface.
/// </summary>
internal static class SmoothShading
{
    /// <summary>Rewrites the vertex lists and indices in place; returns one normal per (possibly new) vertex.</summary>
    public static List<Vector3> Apply(List<Vector3> positions, List<Vector2> uvs, List<int> indices, float creaseDegrees)
    {
        var cosCrease = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        var triCount = indices.Count / 3;
        var faceNormals = new Vector3[triCount];
        var cornerWeights = new float[indices.Count];
        for (var t = 0; t < triCount; t++)
        {
            var a = positions[indices[t * 3]];
            var b = positions[indices[t * 3 + 1]];
            var c = positions[indices[t * 3 + 2]];
            var n = Vector3.Cross(b - a, c - a);
            faceNormals[t] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
            cornerWeights[t * 3] = Angle(b - a, c - a);
            cornerWeights[t * 3 + 1] = Angle(c - b, a - b);
            cornerWeights[t * 3 + 2] = Angle(a - c, b - c);
        }

        var place = PositionWelder.Weld(positions);
        var placeCount = place.Length == 0 ? 0 : place.Max() + 1;
        // Corners grouped by place, as one array with a start offset per place.
        var start = new int[placeCount + 1];
        foreach (var v in indices) start[place[v] + 1]++;
        for (var i = 0; i < placeCount; i++) start[i + 1] += start[i];
        var fill = (int[])start.Clone();
        var corners = new int[indices.Count];
        for (var k = 0; k < indices.Count; k++) corners[fill[place[indices[k]]]++] = k;

        var cornerNormal = new Vector3[indices.Count];
        var group = new int[64];
        for (var pl = 0; pl < placeCount; pl++)
        {
            int c0 = start[pl], count = start[pl + 1] - c0;
            if (group.Length < count) group = new int[count * 2];
            for (var i = 0; i < count; i++) group[i] = i;
            for (var i = 0; i < count; i++)
                for (var j = i + 1; j < count; j++)
                    if (Vector3.Dot(faceNormals[corners[c0 + i] / 3], faceNormals[corners[c0 + j] / 3]) >= cosCrease)
                        Union(group, i, j);
            for (var i = 0; i < count; i++)
            {
                var root = Find(group, i);
                var sum = Vector3.Zero;
                for (var j = 0; j < count; j++)
                    if (Find(group, j) == root) sum += faceNormals[corners[c0 + j] / 3] * cornerWeights[corners[c0 + j]];
                cornerNormal[corners[c0 + i]] = sum.LengthSquared() > 1e-20f ? Vector3.Normalize(sum) : Vector3.UnitY;
            }
        }

        // One vertex per (original vertex, normal) pair; most vertices keep a single normal.
        var first = new int[positions.Count];
        Array.Fill(first, -1);
        var extra = new Dictionary<(int, Vector3), int>();
        var newPositions = new List<Vector3>(positions.Count);
        var newUvs = new List<Vector2>(positions.Count);
        var normals = new List<Vector3>(positions.Count);
        for (var k = 0; k < indices.Count; k++)
        {
            var old = indices[k];
            var n = cornerNormal[k];
            int v;
            if (first[old] < 0) v = first[old] = Add(old, n);
            else if (normals[first[old]] == n) v = first[old];
            else if (!extra.TryGetValue((old, n), out v)) v = extra[(old, n)] = Add(old, n);
            indices[k] = v;
        }
        positions.Clear(); positions.AddRange(newPositions);
        uvs.Clear(); uvs.AddRange(newUvs);
        return normals;

        int Add(int old, Vector3 n)
        {
            newPositions.Add(positions[old]);
            newUvs.Add(uvs[old]);
            normals.Add(n);
            return normals.Count - 1;
        }
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var d = u.Length() * v.Length();
        return d < 1e-20f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }

    private static int Find(int[] parent, int i)
    {
        while (parent[i] != i) i = parent[i] = parent[parent[i]];
        return i;
    }

    private static void Union(int[] parent, int a, int b) => parent[Find(parent, a)] = Find(parent, b);
}
