/*
 * Checks MeshCut on small hand-made triangles and on whole generated shapes. A CutFixture puts a
 * mesh on a victim object in a scene, and the test then cuts it through CutAt, CutPieces or
 * CreateLowerHull and inspects the resulting meshes and objects. CutPieces returns the upper piece
 * first and the lower second when the normal points down, while CreateLowerHull returns the lower
 * one. MeshCut.CutSegments describes the latest cut, so it has to be read before another cut is
 * made.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

public class PlaneCutTests
{
    /// <summary>
    /// Apex lies one unit above y = 0 and the base one unit below, so a cut at 0 meets both slanted
    /// edges at their midpoints.
    /// </summary>
    private static readonly Vector3 Apex = new(0, 1, 0), BaseLeft = new(-1, -1, 0), BaseRight = new(1, -1, 0);

    [Fact]
    public void SplitTriangleInterpolatesEveryAttributeAndEmitsThePiecesInOrder()
    {
        var fixture = new CutFixture(CutFixture.Single(Apex, BaseLeft, BaseRight));
        var (top, bottom) = fixture.CutAt(0f);

        Vector3 new0 = new(-0.5f, 0, 0), new1 = new(0.5f, 0, 0);
        // Lone corner above: one triangle up, the quadrilateral below as (right0, new0, new1) turned to face +z
        // and (right0, right1, new1). A single segment closes nothing, so neither piece gets a cap.
        Assert.Equal([Apex, new0, new1], top.Vertices[..3]);
        // Two triangles of three vertices each: the pieces repeat shared corners instead of
        // indexing them once.
        Assert.Equal([new1, new0, BaseLeft, BaseLeft, BaseRight, new1], bottom.Vertices[..6]);
        // Halfway along each edge the values are averages: Apex's uv (0, 1) and BaseRight's (1, 0)
        // give (0.5, 0.5) at new1.
        Assert.Equal([new(0, 1), new(0, 0.5f), new(0.5f, 0.5f)], top.Uv[..3]);
        Assert.Equal([new(0, 0, 0, 1), new(0.5f, 0.5f, 0.5f, 1), new(0.5f, 0, 0, 1)], top.Tangents[..3]);
        // Segments are stored as consecutive pairs of end points, so one cut triangle adds two
        // entries.
        Assert.Equal(new[] { new0, new1 }, MeshCut.CutSegments);
        Assert.Equal(3, top.VertexCount);
        Assert.Equal(6, bottom.VertexCount);
    }

    [Fact]
    public void CornersOnThePlaneBelongToTheRightSide()
    {
        // A triangle in the plane goes whole to the side it faces away from: facing up it closes the piece below,
        // facing down it closes the piece above, and its edges are cut along the plane (where they cancel against
        // the triangles around it; alone it caps nothing).
        var up = new CutFixture(CutFixture.Single(new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)));
        // Corners run so that the face normal is +y. The next case swaps the last two corners,
        // which turns it to -y.
        var (top, bottom) = up.CutAt(0f);
        Assert.Empty(top.Vertices);
        Assert.Equal([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], bottom.Vertices);
        Assert.Empty(MeshCut.CutSegments);

        var down = new CutFixture(CutFixture.Single(new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)));
        (top, bottom) = down.CutAt(0f);
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], top.Vertices[..3]);
        // Whatever the lower piece holds must be cap triangles, since the only source triangle
        // went up. The equality also holds when there are none.
        Assert.Equal(bottom.TriangleCount, MeshChecks.CapTriangles(bottom).Count());
        // Three edges with two end points each.
        Assert.Equal(6, MeshCut.CutSegments.Count);

        // One corner above, two on the plane: split with the on-plane corners themselves as new points, so the
        // triangle goes up whole and the two pieces below, which have no area, are left out.
        var touching = new CutFixture(CutFixture.Single(Apex, new(-1, 0, 0), new(1, 0, 0)));
        (top, bottom) = touching.CutAt(0f);
        Assert.Equal([Apex, new(-1, 0, 0), new(1, 0, 0)], top.Vertices[..3]);
        Assert.Empty(bottom.Vertices);
    }

    [Fact]
    public void PlaneMissingTheMeshLeavesOnePieceEmpty()
    {
        var fixture = new CutFixture(TestMeshes.Sphere());
        // The plane is far above the sphere and its normal points down, so everything counts as
        // the lower piece. The empty upper piece is still returned, and callers can rely on two
        // entries.
        var pieces = MeshCut.CutPieces(fixture.Victim, new Vector3(0, 5, 0), -Vector3.UnitY);

        Assert.Equal(2, pieces.Length);
        Assert.Empty(CutFixture.MeshOf(pieces[0]).Vertices);
        Assert.Equal(0, CutFixture.MeshOf(pieces[0]).TriangleCount);
        Assert.Equal(TestMeshes.Sphere().TriangleCount, CutFixture.MeshOf(pieces[1]).TriangleCount);
        Assert.Empty(MeshCut.CutSegments);
    }

    [Fact]
    public void TrianglesKeepTheirSubMeshAndCapsGoToTheLastMaterials()
    {
        // Sub-mesh s is marked by tangent w = s + 1, which interpolation keeps; caps have zero tangents.
        var sphere = TestMeshes.Sphere();
        var source = sphere.Triangles;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var tangents = new List<Vector4>();
        // Triangles are dealt out in turn: t = 12 is triangle 4, which goes to sub-mesh 4 % 3 = 1
        // and carries w = 2.
        var subs = new[] { new List<int>(), new List<int>(), new List<int>() };
        for (var t = 0; t < source.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                // Each corner gets a vertex of its own. Sharing vertices between sub-meshes would
                // leave one tangent to carry two different marks.
                subs[t / 3 % 3].Add(positions.Count);
                positions.Add(sphere.Vertices[source[t + k]]);
                normals.Add(sphere.Normals[source[t + k]]);
                tangents.Add(new Vector4(1, 0, 0, t / 3 % 3 + 1));
            }
        var mesh = new Mesh { Vertices = [.. positions], Normals = [.. normals], Uv = new Vector2[positions.Count], Tangents = [.. tangents] };
        for (var s = 0; s < 3; s++) mesh.SetTriangles([.. subs[s]], s);

        var fixture = new CutFixture(mesh, materials: 3);
        var hull = MeshCut.CreateLowerHull(fixture.Victim, new Vector3(0, 0.1f, 0), -Vector3.UnitY);
        var bottom = CutFixture.MeshOf(hull);

        // Caps add no sub-mesh of their own; with three materials they join index 2.
        Assert.Equal(3, bottom.SubMeshCount);
        var capCount = 0;
        for (var s = 0; s < 3; s++)
            foreach (var i in bottom.GetTriangles(s))
            {
                var w = bottom.Tangents[i].W;
                // Surface marks start at 1 and interpolate between equal values, so w = 0 can only
                // come from a cap.
                if (w == 0) { Assert.Equal(2, s); capCount++; }
                else Assert.Equal(s + 1, w);
            }
        // Without this the loop would also pass on a hull that had no cap at all.
        Assert.True(capCount > 0);
        // The hull's renderer gets just the victim's first material, although its mesh keeps three
        // sub-meshes.
        Assert.Equal([fixture.Victim.GetComponent<MeshRenderer>()!.SharedMaterials[0]], hull.GetComponent<MeshRenderer>()!.SharedMaterials);
    }

    [Fact]
    public void CutPiecesKeepsTheVictimAsTopAndPlacesBottomBesideIt()
    {
        var fixture = new CutFixture(TestMeshes.Sphere(), materials: 2);
        // A turned and scaled parent, together with the victim's own uneven scale, shows whether
        // the new piece is placed in the parent's space and not merely at matching world numbers.
        var parent = fixture.Scene.CreateObject("printed");
        parent.Transform.Position = new Vector3(3, 1, -2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var victim = fixture.Victim;
        victim.Transform.SetParent(parent.Transform, keepWorldPose: false);
        victim.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        victim.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        victim.Transform.LocalScale = new Vector3(1, 1.5f, 0.5f);
        // Taken before the cut, because the victim becomes the top piece and its renderer changes.
        var shared = victim.GetComponent<MeshRenderer>()!.SharedMaterials;

        // The anchor is a world position, here the victim's own pivot, so the plane passes through
        // the mesh.
        var pieces = MeshCut.CutPieces(victim, victim.Transform.Position, -Vector3.UnitY);

        Assert.Same(victim, pieces[0]);
        Assert.Equal("top", victim.Name);
        Assert.Equal(Tags.Top, victim.Tag);
        var bottom = pieces[1];
        Assert.Equal("bottom", bottom.Name);
        Assert.Same(parent.Transform, bottom.Transform.Parent);
        Assert.Equal(victim.Transform.LocalScale, bottom.Transform.LocalScale);
        // World pose is compared with a small tolerance because it is computed through the parent;
        // the local scale above must match exactly.
        Assert.True(Vector3.Distance(victim.Transform.Position, bottom.Transform.Position) < 1e-5f);
        Assert.True(Quaternion.Dot(victim.Transform.Rotation, bottom.Transform.Rotation) > 0.99999f);

        var top = victim.GetComponent<MeshRenderer>()!.Materials;
        var below = bottom.GetComponent<MeshRenderer>()!.Materials;
        Assert.Equal(2, below.Length);
        // The pieces share the copies, except the first, which each piece's paint canvas made its own.
        Assert.Same(top[1], below[1]);
        Assert.NotSame(top[0], below[0]);
        // Both slots must be copies, so painting or recolouring a piece cannot alter the material
        // other objects share.
        for (var i = 0; i < 2; i++) Assert.NotSame(shared[i], below[i]);
        Assert.Equal("Generated Mesh", CutFixture.MeshOf(victim).Name);
    }

    [Fact]
    public void EachPieceOfCutPiecesGetsAFreshMeshColliderOnItsOwnMesh()
    {
        var fixture = new CutFixture(TestMeshes.Sphere());
        // Marked convex so that the check below can tell a new collider from one that took over
        // the old settings.
        var old = fixture.Victim.AddComponent<MeshCollider>();
        old.Convex = true;

        var pieces = MeshCut.CutPieces(fixture.Victim, Vector3.Zero, -Vector3.UnitY);

        // No tick has run, so the old collider is destroyed during the cut itself and cannot sit
        // beside the new one.
        Assert.True(old.IsDestroyed);
        foreach (var piece in pieces)
        {
            var collider = Assert.Single(piece.GetComponents<MeshCollider>());
            Assert.Same(CutFixture.MeshOf(piece), collider.SharedMesh);
            Assert.False(collider.Convex);
            // The piece owns its new mesh: cutting it again needs no copy.
            Assert.Same(CutFixture.MeshOf(piece), piece.GetComponent<MeshFilter>()!.Mesh);
        }
        // CreateLowerHull gives no collider, even though the piece being cut here has one.
        Assert.Null(MeshCut.CreateLowerHull(pieces[1], new Vector3(0, -0.5f, 0), -Vector3.UnitY).GetComponent<MeshCollider>());
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.2f, 0.8f, 1.1f)]
    [InlineData(-1f, 1f, 1f)]
    public void WorldDownwardNormalKeepsWhatLiesBelowTheAnchorWhateverTheVictimsPose(float sx, float sy, float sz)
    {
        // The pose is turned about all three axes, so world down matches no local axis. The -1
        // scale mirrors the mesh, which would expose a plane whose side flips on its way into
        // local space.
        var fixture = new CutFixture(TestMeshes.Vase());
        var t = fixture.Victim.Transform;
        t.Position = new Vector3(0.3f, -0.2f, 1f);
        t.LocalEulerAngles = new Vector3(35, 10, 70);
        t.LocalScale = new Vector3(sx, sy, sz);
        var anchor = new Vector3(0, 0.1f, 0);
        // The normal has length 3 on purpose: callers need not normalise it.
        var pieces = MeshCut.CutPieces(fixture.Victim, anchor, new Vector3(0, -3, 0));

        foreach (var (piece, below) in new[] { (pieces[0], false), (pieces[1], true) })
        {
            var mesh = CutFixture.MeshOf(piece);
            Assert.NotEmpty(mesh.Vertices);
            foreach (var v in mesh.Vertices)
            {
                // Each piece's vertices go back to world space through its own transform. Those on
                // the cut plane give y near 0 in both pieces, hence the 1e-4 slack on either side.
                var y = piece.Transform.TransformPoint(v).Y - anchor.Y;
                Assert.True(below ? y < 1e-4f : y > -1e-4f, $"{y}");
            }
        }
    }

    [Fact]
    public void CreateLowerHullDestroysTheVictimAtTheEndOfTheFrame()
    {
        var fixture = new CutFixture(TestMeshes.Torus(), materials: 2);
        var parent = fixture.Scene.CreateObject("cupboard");
        fixture.Victim.Transform.SetParent(parent.Transform);

        var hull = MeshCut.CreateLowerHull(fixture.Victim, Vector3.Zero, -Vector3.UnitY);

        Assert.Equal("bottom", hull.Name);
        Assert.Equal(Tags.Untagged, hull.Tag);
        // The hull joins the victim's parent while the victim is still there, so both are children
        // until the frame ends.
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.False(fixture.Victim.IsDestroyed);
        // Destruction is deferred: one tick completes it, and code running before that still sees
        // the victim.
        fixture.Scene.Tick(1 / 60f);
        Assert.True(fixture.Victim.IsDestroyed);
        Assert.Same(hull.Transform, Assert.Single(parent.Transform.Children));
        // The victim had two materials; the hull keeps one.
        Assert.Single(hull.GetComponent<MeshRenderer>()!.SharedMaterials);
    }

    [Fact]
    public void TheVictimsOwnMeshIsCutAndASharedMeshStaysUntouched()
    {
        var sphere = TestMeshes.Sphere();
        // A copy, since comparing the array with itself would hide changes made in place.
        var before = sphere.Vertices.ToArray();
        var fixture = new CutFixture(sphere);
        var twin = fixture.Scene.CreateObject("twin");
        twin.AddComponent<MeshFilter>().SharedMesh = sphere;

        fixture.CutAt(0.2f);

        Assert.Same(sphere, twin.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(before, sphere.Vertices);
        Assert.NotSame(sphere, CutFixture.MeshOf(fixture.Victim));
    }

    [Fact]
    public void MissingVertexAttributesAreCutAsZeros()
    {
        var sphere = TestMeshes.Sphere();
        // Normals cover the first ten vertices only, and uvs and tangents are absent, so both a
        // short array and an empty one are read past their end.
        var bare = new Mesh { Vertices = sphere.Vertices, Normals = sphere.Normals[..10], Triangles = sphere.Triangles };
        var fixture = new CutFixture(bare);

        var (top, bottom) = fixture.CutAt(0.1f);

        foreach (var mesh in new[] { top, bottom })
        {
            Assert.NotEmpty(mesh.Vertices);
            Assert.All(mesh.Uv, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y)));
            Assert.All(mesh.Tangents, t => Assert.Equal(Vector4.Zero, t));
        }
        // Missing attributes are accepted input, unlike the bad indices tested further down, which
        // are logged.
        Assert.Empty(fixture.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VictimWithoutMaterialsGivesPiecesWithoutMaterials(bool hasRenderer)
    {
        // The two cases differ: true gives a renderer with an empty material list, false gives no
        // renderer. Both must lead to pieces that do have a renderer.
        var fixture = new CutFixture(TestMeshes.Sphere(), materials: 0, renderer: hasRenderer);
        var pieces = MeshCut.CutPieces(fixture.Victim, Vector3.Zero, -Vector3.UnitY);
        // Cutting the upper piece again leaves the slab between 0 and 0.5, so its closedness
        // depends on the first cut's cap being cut correctly too.
        var hull = MeshCut.CreateLowerHull(pieces[0], new Vector3(0, 0.5f, 0), -Vector3.UnitY);

        Assert.Empty(pieces[1].GetComponent<MeshRenderer>()!.Materials);
        Assert.Empty(hull.GetComponent<MeshRenderer>()!.SharedMaterials);
        // With no materials to choose a cap slot from, surface and cap share sub-mesh 0.
        Assert.Equal(1, CutFixture.MeshOf(pieces[1]).SubMeshCount);
        Assert.Empty(MeshChecks.OpenEdges(CutFixture.MeshOf(hull)));
    }

    [Fact]
    public void TrianglesWithIndicesOutsideTheMeshAreSkippedAndLogged()
    {
        var sphere = TestMeshes.Sphere();
        // Two corners of the extra triangle are valid and one is past the end, so a single bad
        // index must drop the whole triangle. The sphere under it stays closed.
        var fixture = new CutFixture(new Mesh
        {
            Vertices = sphere.Vertices,
            Normals = sphere.Normals,
            Triangles = [.. sphere.Triangles, 0, 1, sphere.VertexCount + 7],
        });

        var (top, bottom) = fixture.CutAt(0f);

        Assert.Empty(MeshChecks.OpenEdges(top));
        Assert.Empty(MeshChecks.OpenEdges(bottom));
        // One bad triangle gives one log line.
        Assert.Single(fixture.Log.Errors);
    }

    [Fact]
    public void CutsOnSeveralThreadsAtOnceGiveWhatOneThreadGives()
    {
        var meshes = new[] { TestMeshes.Sphere(), TestMeshes.Torus(), TestMeshes.Vase(), TestMeshes.StarPrism() };
        Vector3[] Cut(int i)
        {
            // Every call builds its own victim, so the threads have nothing in common but the
            // cutter. For i = 5 this is the torus, cut at 0.05 with normal (0.2, -1, 0).
            var fixture = new CutFixture(meshes[i % meshes.Length]);
            var pieces = MeshCut.CutPieces(fixture.Victim, new Vector3(0, 0.01f * i, 0), new Vector3(0.1f * (i % 3), -1, 0));
            // The segments are read on the thread that made the cut, right after it, and are
            // compared along with the vertices.
            return [.. CutFixture.MeshOf(pieces[0]).Vertices, .. CutFixture.MeshOf(pieces[1]).Vertices, .. MeshCut.CutSegments];
        }
        var alone = Enumerable.Range(0, 32).Select(Cut).ToArray();

        var together = new Vector3[32][];
        // An exception that escapes a thread ends the process, so each thread stores its own for
        // the assertion after the joins.
        var failures = new Exception?[8];
        // Holds all eight threads until the last is ready, so the cuts really overlap.
        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            try
            {
                // Thread 3 takes cuts 3, 11, 19 and 27. No slot is written by two threads, so the
                // array needs no lock.
                for (var i = t; i < 32; i += 8) together[i] = Cut(i);
            }
            catch (Exception e)
            {
                failures[t] = e;
            }
        })).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        Assert.All(failures, Assert.Null);
        // Exact equality: the same input must take the same arithmetic path on any thread.
        for (var i = 0; i < 32; i++) Assert.Equal(alone[i], together[i]);
    }
}
