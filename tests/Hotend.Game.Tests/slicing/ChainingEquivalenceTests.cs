/*
 * Compares the chaining and capping used by the game with ReferenceCapper, a plain implementation
 * that serves as the expected answer. Segments come from random generators or from real cuts,
 * whose results are read from MeshCut right after CutPieces. AssertSameChains compares polygons
 * and takes tangled input as well, while AssertCappedLikeTheReference compares finished meshes and
 * is used with convex outlines. Comparisons are exact, so a change in the order of polygons,
 * points or triangles fails even if the shape is the same.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

/// <summary>The grid-based chaining gives exactly the polygons of the plain passes, and on convex outlines the
/// caps are exactly the plain zig-zag's.</summary>
public class ChainingEquivalenceTests
{
    public static TheoryData<string> SoupKinds => ["loops", "jittered", "junctions", "lattice"];

    [Theory]
    [MemberData(nameof(SoupKinds))]
    public void RandomSegmentSoupsChainLikeThePlainPasses(string kind)
    {
        for (var seed = 0; seed < 150; seed++)
        {
            // The four kinds have names of different lengths, so the same seed number starts a
            // different sequence for each, and the same one on every run.
            var random = new Random(seed * 7919 + kind.Length);
            // The jitter of 2e-5 is larger than the joining tolerance of about 1e-5, so some
            // joints hold and others break. "lattice" is handled by the default arm.
            var segments = kind switch
            {
                "loops" => Loops(random, jitter: 0f),
                "jittered" => Loops(random, jitter: 2e-5f),
                "junctions" => WithJunctions(random, Loops(random, jitter: 0f)),
                _ => Lattice(random),
            };
            AssertSameChains(segments, $"{kind} seed {seed}");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedMeshCutTests.Cuts), MemberType = typeof(ClosedMeshCutTests))]
    public void RealCutsChainLikeThePlainPasses(string model, Vector3 anchor, Vector3 normal)
    {
        // .NET string hash codes differ between processes, so the six extra planes change from run
        // to run. The failure text contains the point and direction needed to repeat a case.
        var random = new Random(model.GetHashCode(StringComparison.Ordinal) ^ anchor.GetHashCode());
        var planes = new List<(Vector3, Vector3)> { (anchor, normal) };
        for (var i = 0; i < 6; i++) planes.Add((RandomVector(random, 0.5f), RandomVector(random, 1f)));
        foreach (var (point, direction) in planes)
        {
            MeshCut.CutPieces(new CutFixture(ClosedMeshCutTests.Make(model)).Victim, point, direction);
            // The segments are copied into a new list straight after the cut they belong to,
            // before the next pass cuts again.
            AssertSameChains([.. MeshCut.CutSegments], $"{model} {point} {direction}");
        }
    }

    [Fact]
    public void ShuffledConvexOutlinesAreCappedExactlyLikeThePlainZigZag()
    {
        var random = new Random(5);
        for (var i = 0; i < 60; i++)
        {
            // A few strictly convex outlines in one tilted plane, their segments shuffled and pointing either way.
            var n = Vector3.Normalize(RandomVector(random, 1f) + new Vector3(0, 0.1f, 0));
            // The helper axis must not be parallel to n, or the cross product would be zero and
            // could not be normalized. For n = (1, 0, 0) the z axis is used instead of x.
            var u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
            var v = Vector3.Cross(n, u);
            var segments = new List<(Vector3, Vector3)>();
            for (var outline = random.Next(1, 4); outline > 0; outline--)
            {
                // Centres are 3 apart along u and the half-axes stay below 1.3, so neighbouring
                // outlines keep a gap of at least 0.4 and cannot join.
                var centre = u * (3f * outline) + v * random.NextSingle();
                var count = random.Next(3, 60);
                var (a, b) = (0.3f + random.NextSingle(), 0.3f + random.NextSingle());
                var ring = Enumerable.Range(0, count)
                    .Select(k => centre + u * (a * MathF.Cos(2 * MathF.PI * k / count)) + v * (b * MathF.Sin(2 * MathF.PI * k / count)))
                    .ToArray();
                for (var k = 0; k < count; k++) segments.Add((ring[k], ring[(k + 1) % count]));
            }
            // Shuffles whole segments first and then swaps the two ends of about half of them, so
            // each pair stays together in the flat list.
            List<Vector3> ends = [.. segments.OrderBy(_ => random.Next())
                .SelectMany(s => random.Next(2) == 0 ? new[] { s.Item1, s.Item2 } : [s.Item2, s.Item1])];

            // The distance is 0 because the centres and rings are built from u and v alone, which
            // keeps them in the plane through the origin.
            AssertCappedLikeTheReference(new Plane(n, 0), ends);
        }
    }

    [Fact]
    public void ConvexOutlinesAreCappedExactlyLikeThePlainZigZag()
    {
        var random = new Random(5);
        var compared = 0;
        for (var i = 0; i < 40; i++)
        {
            var mesh = i % 2 == 0 ? TestMeshes.Sphere() : TestMeshes.TwoParts();
            MeshCut.CutPieces(new CutFixture(mesh, materials: 2).Victim, RandomVector(random, 0.4f), RandomVector(random, 1f));
            var blade = MeshCut.Blade;
            List<Vector3> segments = [.. MeshCut.CutSegments];
            // The random plane missed the mesh, so there is nothing to compare and the pass is not
            // counted.
            if (segments.Count == 0) continue;

            AssertCappedLikeTheReference(blade, segments);
            compared++;
        }
        // Keeps the test from passing on skipped cuts: more than 30 of the 40 passes must have
        // produced segments.
        Assert.True(compared > 30);
    }

    private static void AssertCappedLikeTheReference(Plane blade, List<Vector3> segments)
    {
        var (left, right) = MeshCut.CapSegments(blade, segments, 1);
        var (referenceLeft, referenceRight) = (new Mesh_Maker(), new Mesh_Maker());
        ReferenceCapper.Cap(segments, blade.Normal, referenceLeft, referenceRight, 1);
        AssertSameMesh(referenceLeft.GetMesh(), left.GetMesh());
        AssertSameMesh(referenceRight.GetMesh(), right.GetMesh());
    }

    private static void AssertSameChains(List<Vector3> segments, string because)
    {
        var expected = ReferenceCapper.Chain(segments);
        var chainer = new OutlineChainer();
        chainer.Chain(segments);
        var actual = Enumerable.Range(0, chainer.PolygonCount).Select(p => chainer.Polygon(p).ToArray()).ToList();
        // The counts are compared first, so the loop below can index both lists by the same
        // number.
        Assert.True(expected.Count == actual.Count, $"{because}: {expected.Count} polygons expected, {actual.Count} found");
        for (var p = 0; p < expected.Count; p++)
            Assert.True(expected[p].SequenceEqual(actual[p]), $"{because}: polygon {p} differs");
    }

    private static void AssertSameMesh(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.Vertices, actual.Vertices);
        Assert.Equal(expected.Uv, actual.Uv);
        Assert.Equal(expected.Normals, actual.Normals);
        Assert.Equal(expected.Tangents, actual.Tangents);
        Assert.Equal(expected.SubMeshCount, actual.SubMeshCount);
        // Submesh counts are already known to match here, so each index exists in both meshes.
        for (var s = 0; s < expected.SubMeshCount; s++) Assert.Equal(expected.GetTriangles(s), actual.GetTriangles(s));
    }

    /// <summary>A few wobbly closed loops cut into segments, shuffled, each segment pointing either way; with
    /// jitter every segment end moves by up to that much, so joints straddle the tolerance.</summary>
    private static List<Vector3> Loops(Random random, float jitter)
    {
        var segments = new List<(Vector3, Vector3)>();
        var loops = random.Next(1, 5);
        for (var l = 0; l < loops; l++)
        {
            var centre = RandomVector(random, 3f);
            var count = random.Next(3, 40);
            var radius = 0.2f + random.NextSingle();
            var ring = Enumerable.Range(0, count).Select(i =>
            {
                var a = 2 * MathF.PI * i / count;
                // Each corner gets its own radius, from 0.5 to 1.5 times the loop's, so these
                // outlines are usually not convex.
                var r = radius * (0.5f + random.NextSingle());
                return centre + new Vector3(r * MathF.Cos(a), 0.01f * random.NextSingle(), r * MathF.Sin(a));
            }).ToArray();
            // About one loop in four loses its closing segment and stays an open chain; a ring of
            // 5 points then gives 4 segments.
            var open = random.Next(4) == 0 ? 1 : 0;
            for (var i = 0; i < count - open; i++) segments.Add((ring[i], ring[(i + 1) % count]));
        }
        var ends = new List<Vector3>();
        foreach (var (a, b) in segments.OrderBy(_ => random.Next()))
        {
            var (first, second) = random.Next(2) == 0 ? (a, b) : (b, a);
            // Both copies of a shared corner are moved independently, so with a jitter of 2e-5
            // they can end up almost 4e-5 apart.
            ends.Add(first + Jitter(random, jitter));
            ends.Add(second + Jitter(random, jitter));
        }
        return ends;
    }

    /// <summary>Loops plus segments that branch off existing points and repeats of existing segments.</summary>
    private static List<Vector3> WithJunctions(Random random, List<Vector3> ends)
    {
        var extra = random.Next(1, 8);
        for (var i = 0; i < extra; i++)
        {
            var at = ends[random.Next(ends.Count)];
            // An even index, so the insertion never splits a segment's two ends. With 10 ends it
            // is one of 0, 2, 4, 6, 8 and 10, the last meaning after the end.
            var insert = 2 * random.Next(ends.Count / 2 + 1);
            if (random.Next(2) == 0) ends.InsertRange(insert, [at, at + RandomVector(random, 0.3f)]);
            else
            {
                // Picks the first end of an existing segment; its copy is inserted with the ends
                // swapped, as a duplicate running the other way.
                var k = 2 * random.Next(ends.Count / 2);
                ends.InsertRange(insert, [ends[k + 1], ends[k]]);
            }
        }
        return ends;
    }

    /// <summary>Random segments between points of a small lattice: many ends meet, with branches and dead ends.</summary>
    private static List<Vector3> Lattice(Random random)
    {
        var ends = new List<Vector3>();
        var count = random.Next(1, 60);
        while (ends.Count < 2 * count)
        {
            var a = new Vector3(random.Next(4), 0, random.Next(4)) * 0.1f;
            var b = new Vector3(random.Next(4), 0, random.Next(4)) * 0.1f;
            // A segment without length is drawn again and not counted, so the list still reaches
            // count segments.
            if (a == b) continue;
            ends.Add(a);
            ends.Add(b);
        }
        return ends;
    }

    /// <summary>
    /// The direction is random and the length stays below size. The small offset keeps Normalize
    /// from receiving a zero vector if RandomVector returns one.
    /// </summary>
    private static Vector3 Jitter(Random random, float size) =>
        size == 0f ? Vector3.Zero : Vector3.Normalize(RandomVector(random, 1f) + new Vector3(1e-3f)) * size * random.NextSingle();

    /// <summary>
    /// Each component lies between -size and size, so the vectors fill a cube and their lengths
    /// vary.
    /// </summary>
    private static Vector3 RandomVector(Random random, float size) =>
        new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1) * size;
}
