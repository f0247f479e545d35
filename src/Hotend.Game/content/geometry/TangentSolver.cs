/*
 * Sums each triangle's position change per unit of u and v into its three vertices, then turns the
 * sums into one tangent per vertex. Vertices shared through the indices therefore blend their
 * triangles, and the normals are expected to be unit length, one per position.
 */
using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>Per-vertex tangents along increasing u, with w = ±1 giving the bitangent's handedness.</summary>
internal static class TangentSolver
{
    public static Vector4[] Solve(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Vector2> uvs, IReadOnlyList<int> indices)
    {
        var tan = new Vector3[positions.Count];
        var bit = new Vector3[positions.Count];
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var e1 = positions[b] - positions[a];
            var e2 = positions[c] - positions[a];
            var d1 = uvs[b] - uvs[a];
            var d2 = uvs[c] - uvs[a];
            var det = d1.X * d2.Y - d2.X * d1.Y;
            // A triangle with almost no area in texture space has no usable u direction, and
            // dividing by its determinant would swamp the sums.
            if (MathF.Abs(det) < 1e-14f) continue;
            var r = 1f / det;
            var s = (e1 * d2.Y - e2 * d1.Y) * r;
            var u = (e2 * d1.X - e1 * d2.X) * r;
            tan[a] += s; tan[b] += s; tan[c] += s;
            bit[a] += u; bit[b] += u; bit[c] += u;
        }
        var result = new Vector4[positions.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var n = normals[i];
            // Removing the part along the normal leaves the tangent in the surface plane; a vertex
            // with nothing left gets an arbitrary perpendicular.
            var t = tan[i] - n * Vector3.Dot(n, tan[i]);
            if (t.LengthSquared() < 1e-12f) t = AnyPerpendicular(n);
            t = Vector3.Normalize(t);
            var w = Vector3.Dot(Vector3.Cross(n, t), bit[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }
        return result;
    }

    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        // A unit normal with |X| of 0.9 or more has |Z| below 0.44, so the cross product cannot
        // vanish.
        var axis = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        return Vector3.Cross(n, axis);
    }
}
