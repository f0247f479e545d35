/*
 * Compares the triangle hierarchy with plain loops over the same triangles. Random meshes are
 * built from fixed seeds, rays are cast through both the hierarchy and BruteForce, and hit,
 * distance and texture coordinate must agree. A box query is checked the same way, with a counting
 * visitor against a direct overlap test. A small hand-made mesh covers triangles whose indices
 * point past the vertices.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;

namespace Hotend.Engine.Tests.Physics;

/// <summary>The triangle hierarchy against a brute-force search over the same triangles.</summary>
public class MeshBvhTests
{
    /// <summary>
    /// Builds unconnected triangles: centres lie within 5 of the origin on each axis and corners
    /// within 0.75 of their centre. Triangle i owns vertices 3i to 3i + 2, an order the box test
    /// relies on when it computes bounds without the index list. The seed makes failures
    /// repeatable.
    /// </summary>
    private static Mesh TriangleSoup(int count, int seed)
    {
        var random = new Random(seed);
        Vector3 Next(float spread) => new((random.NextSingle() - 0.5f) * spread, (random.NextSingle() - 0.5f) * spread, (random.NextSingle() - 0.5f) * spread);
        var vertices = new Vector3[count * 3];
        var uvs = new Vector2[count * 3];
        for (var i = 0; i < count; i++)
        {
            var centre = Next(10f);
            for (var k = 0; k < 3; k++)
            {
                vertices[i * 3 + k] = centre + Next(1.5f);
                uvs[i * 3 + k] = new Vector2(random.NextSingle(), random.NextSingle());
            }
        }
        var mesh = new Mesh("soup") { Vertices = vertices, Uv = uvs };
        mesh.Triangles = Enumerable.Range(0, count * 3).ToArray();
        return mesh;
    }

    /// <summary>Nearest front-face hit by testing every triangle, with the texture coordinate at the hit.</summary>
    private static (float T, Vector2 Uv)? BruteForce(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        (float T, Vector2 Uv)? best = null;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var denominator = Vector3.Dot(n, direction);
            // The normal must point against the ray. This drops back faces, and also parallel
            // triangles, whose zero denominator would spoil the division below.
            if (denominator >= 0f) continue;
            var t = Vector3.Dot(n, a - origin) / denominator;
            // Skips planes behind the origin and those no nearer than the best hit so far.
            if (t < 0f || (best is { } found && t >= found.T)) continue;
            var p = origin + direction * t;
            // Barycentric weights from sub-triangle areas.
            var wa = Vector3.Dot(Vector3.Cross(c - b, p - b), n) / n.LengthSquared();
            var wb = Vector3.Dot(Vector3.Cross(a - c, p - c), n) / n.LengthSquared();
            var wc = 1f - wa - wb;
            // The areas are signed, so a point outside an edge gives a negative weight for the
            // opposite corner; a point on an edge still counts as a hit.
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            best = (t, mesh.Uv[tris[i]] * wa + mesh.Uv[tris[i + 1]] * wb + mesh.Uv[tris[i + 2]] * wc);
        }
        return best;
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(200, 2)]
    [InlineData(2000, 3)]
    public void NearestHitAndTextureCoordMatchBruteForce(int triangles, int seed)
    {
        var mesh = TriangleSoup(triangles, seed);
        var bvh = MeshBvh.Build(mesh);
        // A different seed from the mesh's, so the rays do not replay the numbers that placed the
        // triangles.
        var random = new Random(seed + 100);
        var hits = 0;
        for (var ray = 0; ray < 300; ray++)
        {
            var origin = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 30f;
            // Aim at a triangle's centre half the time, so small meshes are hit too.
            var aimed = random.Next(triangles) * 3;
            var target = ray % 2 == 0
                ? (mesh.Vertices[aimed] + mesh.Vertices[aimed + 1] + mesh.Vertices[aimed + 2]) / 3f
                : new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 8f;
            var direction = Vector3.Normalize(target - origin);

            var expected = BruteForce(mesh, origin, direction);
            // No distance limit, because the brute-force search has none either.
            var found = bvh.Raycast(origin, direction, float.PositiveInfinity, out var t, out var triangle, out var barycentric);

            Assert.Equal(expected.HasValue, found);
            // Both sides agree on a miss at this point, so there is nothing more to compare.
            if (expected is not { } e) continue;
            hits++;
            Assert.True(MathF.Abs(e.T - t) < 1e-3f, $"expected t = {e.T}, got {t}");
            Assert.True(Vector2.Distance(e.Uv, bvh.TextureCoordAt(triangle, barycentric)) < 1e-3f);
        }
        // Guards against a run in which both sides miss throughout and the comparison proves
        // nothing.
        Assert.True(hits > 0, "the rays should hit something");
    }

    [Fact]
    public void TrianglesWithIndicesOutsideTheVerticesAreLeftOut()
    {
        var mesh = TestMeshes.Quad();
        // The second triangle refers to vertex 9, which the quad lacks, so just the first may
        // enter the hierarchy. The two rays below aim at opposite halves of the quad: the kept
        // half is hit, the dropped one is not.
        mesh.Triangles = [0, 2, 1, 0, 3, 9];

        var bvh = MeshBvh.Build(mesh);

        Assert.Equal(1, bvh.TriangleCount);
        Assert.True(bvh.Raycast(new Vector3(0.3f, -0.3f, -1f), Vector3.UnitZ, 10f, out _, out _, out _));
        Assert.False(bvh.Raycast(new Vector3(-0.3f, 0.3f, -1f), Vector3.UnitZ, 10f, out _, out _, out _));
    }

    [Fact]
    public void BoundsQueryFindsOnlyTrianglesNearTheBox()
    {
        var mesh = TriangleSoup(500, 7);
        var bvh = MeshBvh.Build(mesh);
        var box = new Bounds(new Vector3(1f, 0f, -1f), new Vector3(1f, 1f, 1f));
        var expected = 0;
        for (var i = 0; i < 500; i++)
        {
            var v = mesh.Vertices;
            var min = Vector3.Min(v[i * 3], Vector3.Min(v[i * 3 + 1], v[i * 3 + 2]));
            var max = Vector3.Max(v[i * 3], Vector3.Max(v[i * 3 + 1], v[i * 3 + 2]));
            // Compares the triangle's bounds with the box, touching included. The query is thus
            // expected to visit triangles whose bounds overlap even where the triangle itself
            // stays clear of the box.
            if (min.X <= box.Max.X && max.X >= box.Min.X && min.Y <= box.Max.Y && max.Y >= box.Min.Y && min.Z <= box.Max.Z && max.Z >= box.Min.Z) expected++;
        }

        var counter = new Counter();
        // Passed by reference because the visitor is a struct; counts made on a copy would be
        // lost.
        bvh.AnyTriangle(box, ref counter);

        Assert.True(expected > 0);
        Assert.Equal(expected, counter.Count);
    }

    private struct Counter : ITriangleVisitor
    {
        public int Count;

        /// <summary>
        /// Returning false asks the query to go on, so Count reaches the full number of candidates
        /// instead of stopping at the first.
        /// </summary>
        public bool Visit(int triangle, Vector3 a, Vector3 b, Vector3 c)
        {
            Count++;
            return false;
        }
    }
}
