/*
 * Casts rays into small scenes and checks what the physics world reports: the collider hit, the
 * point, normal, distance and texture coordinate, or a miss. Most tests place objects with
 * MeshObject, or add a BoxCollider by hand, then use Cast where a hit is required and
 * World.Raycast where a miss is possible. Later tests change the scene between casts by moving,
 * hiding, disabling, destroying or editing, and expect the next cast to follow without any
 * explicit update call. Some also compare the cached mesh shapes to show when they are reused and
 * when they are rebuilt.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Tests.Physics;

using Scene = Hotend.Engine.Scene.Scene;

/// <summary>Ray casts: points, normals and texture coordinates, and which colliders take part.</summary>
public class RaycastTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty scene.
    /// </summary>
    private readonly Scene _scene = new(new Tests.Scene.RecordingLog());

    /// <summary>
    /// Looked up from the scene at each use. Tests that change a setting through it and then cast
    /// rely on getting the same world back.
    /// </summary>
    private PhysicsWorld World => PhysicsWorld.Of(_scene);

    /// <summary>
    /// The mesh is set on the filter before the collider is added; the collider is given no mesh
    /// here and has to take the object's.
    /// </summary>
    private SceneObject MeshObject(string name, Mesh mesh, Vector3 position, bool convex = false)
    {
        var obj = _scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshCollider>().Convex = convex;
        return obj;
    }

    /// <summary>
    /// Fails at once when nothing is hit, so callers never compare against an empty result. Tests
    /// that expect a miss call World.Raycast themselves.
    /// </summary>
    private RaycastHit Cast(Vector3 origin, Vector3 direction, float maxDistance = 100f)
    {
        Assert.True(World.Raycast(origin, direction, maxDistance, out var hit), "expected a hit");
        return hit;
    }

    /// <summary>
    /// Measures the distance between the two points, so errors on separate axes add up instead of
    /// each getting the full tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -0.4f)]
    [InlineData(-0.49f, 0.49f)]
    public void TexturedQuadReportsPointNormalDistanceAndTextureCoord(float x, float y)
    {
        var quad = MeshObject("quad", TestMeshes.Quad(), new Vector3(0f, 0f, 2f));

        // The direction has length 3, yet the distance must be 7, from z = −5 to z = 2: distances
        // are in world units, not multiples of the direction.
        var hit = Cast(new Vector3(x, y, -5f), Vector3.UnitZ * 3f);

        Near(new Vector3(x, y, 2f), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(7f, hit.Distance, 4);
        Assert.Same(quad.GetComponent<MeshCollider>(), hit.Collider);
        Near(new Vector2(x + 0.5f, y + 0.5f), hit.TextureCoord);
    }

    [Fact]
    public void ScaledTurnedQuadIsHitInWorldSpace()
    {
        var quad = MeshObject("quad", TestMeshes.Quad(), new Vector3(1f, 0f, 3f));
        quad.Transform.LocalScale = new Vector3(2f, 4f, 1f);
        quad.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // Turned a quarter about y the quad faces −x; local (lx, ly) sits at world (1, 4·ly, 3 − 2·lx).
        var hit = Cast(new Vector3(-5f, 1f, 3.5f), Vector3.UnitX);

        Near(new Vector3(1f, 1f, 3.5f), hit.Point);
        Near(-Vector3.UnitX, hit.Normal);
        Assert.Equal(6f, hit.Distance, 4);
        // World z 3.5 = 3 − 2·lx gives lx = −0.25 and world y 1 = 4·ly gives ly = 0.25; adding 0.5
        // to each yields the coordinate (0.25, 0.75).
        Near(new Vector2(-0.25f + 0.5f, 0.25f + 0.5f), hit.TextureCoord);
    }

    [Fact]
    public void MirroredQuadIsStillHitFromItsFrontWithMirroredCoordinates()
    {
        var quad = MeshObject("quad", TestMeshes.Quad(), new Vector3(0f, 0f, 2f));
        // A negative scale on one axis reverses the triangles' winding in world space. The side
        // facing −z must still count as the front, and world x 0.3 is now local x −0.3, so u is
        // 0.2.
        quad.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var hit = Cast(new Vector3(0.3f, 0f, -1f), Vector3.UnitZ);

        Near(new Vector3(0.3f, 0f, 2f), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);
        Near(new Vector2(-0.3f + 0.5f, 0.5f), hit.TextureCoord);
    }

    /// <summary>
    /// Each row lists ray origin, direction, then expected point, normal and texture coordinate.
    /// The coordinate is two of the point's components plus 0.5, chosen by face: (z, x) on the +y
    /// face, (y, z) on +x and (y, x) on −z. In the first row z = −0.1 and x = 0.2 give (0.4, 0.7).
    /// </summary>
    [Theory]
    [InlineData(0.2f, 5f, -0.1f, 0f, -1f, 0f, 0.2f, 0.5f, -0.1f, 0f, 1f, 0f, 0.4f, 0.7f)]
    [InlineData(5f, 0.3f, 0.1f, -1f, 0f, 0f, 0.5f, 0.3f, 0.1f, 1f, 0f, 0f, 0.8f, 0.6f)]
    [InlineData(0.1f, -0.2f, -5f, 0f, 0f, 1f, 0.1f, -0.2f, -0.5f, 0f, 0f, -1f, 0.3f, 0.6f)]
    public void CubeFacesReportTheirPointNormalAndTextureCoord(
        float ox, float oy, float oz, float dx, float dy, float dz,
        float px, float py, float pz, float nx, float ny, float nz, float u, float v)
    {
        MeshObject("cube", TestMeshes.Cube(), Vector3.Zero);

        var hit = Cast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Near(new Vector3(px, py, pz), hit.Point);
        Near(new Vector3(nx, ny, nz), hit.Normal);
        Near(new Vector2(u, v), hit.TextureCoord);
    }

    [Fact]
    public void ConvexMeshAndBoxCollidersHitTheirShapeButReportNoTextureCoord()
    {
        MeshObject("convex", TestMeshes.Cube(), new Vector3(0f, 0f, 0f), convex: true);
        var box = _scene.CreateObject("box");
        box.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);

        var onHull = Cast(new Vector3(0.2f, 5f, 0.1f), -Vector3.UnitY);
        // The box reaches from x = 4 to 6 with its top at y = 1, so this ray comes down off centre
        // but well inside.
        var onBox = Cast(new Vector3(5.3f, 5f, 0f), -Vector3.UnitY);

        Near(new Vector3(0.2f, 0.5f, 0.1f), onHull.Point);
        Near(Vector3.UnitY, onHull.Normal);
        // The same point on the non-convex cube reports (0.6, 0.7), so zero here shows that the
        // hull carries no texture coordinates.
        Assert.Equal(Vector2.Zero, onHull.TextureCoord);
        Near(new Vector3(5.3f, 1f, 0f), onBox.Point);
        Near(Vector3.UnitY, onBox.Normal);
        Assert.Equal(Vector2.Zero, onBox.TextureCoord);
    }

    [Fact]
    public void ConvexColliderStandsForTheHullAndConcaveForTheSurface()
    {
        // Over the notch of the L the hull's slanted face is at y = 1, the surface at y = 0.5.
        var concave = MeshObject("concave", TestMeshes.LShape(), Vector3.Zero);
        var origin = new Vector3(1f, 5f, 0f);
        Assert.Equal(0.5f, Cast(origin, -Vector3.UnitY).Point.Y, 3);

        // Switched after a cast has already used the surface, so the collider must change shape at
        // the next query. The hull's height is then checked to two decimals instead of three.
        concave.GetComponent<MeshCollider>()!.Convex = true;

        Assert.Equal(1f, Cast(origin, -Vector3.UnitY).Point.Y, 2);
    }

    [Fact]
    public void NearestHitWinsWhateverTheOrderOfColliders()
    {
        // The farther quad is created first, so a search that stopped at the first collider hit
        // would return the wrong one.
        var far = MeshObject("far", TestMeshes.Quad(), new Vector3(0f, 0f, 4f));
        var near = MeshObject("near", TestMeshes.Quad(), new Vector3(0f, 0f, 2f));
        var box = _scene.CreateObject("box");
        box.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        box.AddComponent<BoxCollider>();

        Assert.Same(near.GetComponent<MeshCollider>(), Cast(new Vector3(0f, 0f, -1f), Vector3.UnitZ).Collider);
        Assert.Same(near.GetComponent<MeshCollider>(), Cast(new Vector3(0.1f, 0.1f, -1f), Vector3.UnitZ).Collider);
        // Starting at z = 3 puts the near quad behind the ray; starting at z = 5 below leaves just
        // the box, whose front is at 5.5.
        Assert.Same(far.GetComponent<MeshCollider>(), Cast(new Vector3(0f, 0f, 3f), Vector3.UnitZ).Collider);
        Assert.Same(box.GetComponent<BoxCollider>(), Cast(new Vector3(0f, 0f, 5f), Vector3.UnitZ).Collider);
    }

    [Fact]
    public void MovedAndTurnedObjectIsHitWhereItNowIsWithoutRebuildingItsHierarchy()
    {
        var parent = _scene.CreateObject("bed");
        var quad = MeshObject("quad", TestMeshes.Quad(), Vector3.Zero);
        quad.Transform.SetParent(parent.Transform, keepWorldPose: false);
        quad.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // Kept for the last check: a hierarchy belongs to the mesh, so moving or turning an object
        // must leave this same instance in use.
        var shapes = World.Meshes.Get(quad.GetComponent<MeshFilter>()!.SharedMesh!);
        Near(new Vector3(0f, 0f, 1f), Cast(new Vector3(0f, 0f, -5f), Vector3.UnitZ).Point);

        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        // The quad moved with its parent, so its former place must be empty; no call in between
        // tells the physics world about the move.
        Assert.False(World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 100f, out _));
        Near(new Vector3(10f, 0f, 1f), Cast(new Vector3(10f, 0f, -5f), Vector3.UnitZ).Point);

        // Turning the parent half way round swings the quad to z = −1, facing +z.
        parent.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var hit = Cast(new Vector3(10f, 0f, 5f), -Vector3.UnitZ);
        Near(new Vector3(10f, 0f, -1f), hit.Point);
        Near(Vector3.UnitZ, hit.Normal);
        Assert.Same(shapes, World.Meshes.Get(quad.GetComponent<MeshFilter>()!.SharedMesh!));
    }

    [Fact]
    public void HiddenObjectsDisabledAndRemovedCollidersAreNotHit()
    {
        var quad = MeshObject("quad", TestMeshes.Quad(), Vector3.Zero);
        var collider = quad.GetComponent<MeshCollider>()!;
        var origin = new Vector3(0f, 0f, -1f);

        // Each way of leaving the queries is followed by its reverse and another cast, to show
        // that the collider comes back. Destroying is last because it cannot be undone.
        quad.SetActive(false);
        Assert.False(World.Raycast(origin, Vector3.UnitZ, 10f, out _));
        quad.SetActive(true);
        Assert.True(World.Raycast(origin, Vector3.UnitZ, 10f, out _));

        collider.Enabled = false;
        Assert.False(World.Raycast(origin, Vector3.UnitZ, 10f, out _));
        collider.Enabled = true;
        Assert.True(World.Raycast(origin, Vector3.UnitZ, 10f, out _));

        _scene.DestroyImmediate(collider);
        Assert.False(World.Raycast(origin, Vector3.UnitZ, 10f, out _));
        // Destroyed colliders must also leave the world's list, not merely be skipped by casts.
        Assert.Empty(World.Colliders);
    }

    [Fact]
    public void ColliderAddedToAHiddenObjectTakesPartOnceItIsShown()
    {
        var obj = _scene.CreateObject("hidden");
        obj.SetActive(false);
        // Added while the object is inactive, so showing the object later has to be enough to
        // bring the collider into the queries.
        obj.AddComponent<BoxCollider>();
        Assert.False(World.Raycast(new Vector3(0f, 0f, -2f), Vector3.UnitZ, 10f, out _));

        obj.SetActive(true);

        Assert.True(World.Raycast(new Vector3(0f, 0f, -2f), Vector3.UnitZ, 10f, out _));
    }

    [Fact]
    public void BackFacesStartsInsideAndTooShortRaysMiss()
    {
        MeshObject("quad", TestMeshes.Quad(), Vector3.Zero);
        var box = _scene.CreateObject("box");
        box.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        box.AddComponent<BoxCollider>();

        // The quad's front faces −z, so a ray coming from +z meets its back.
        Assert.False(World.Raycast(new Vector3(0f, 0f, 1f), -Vector3.UnitZ, 10f, out _), "back face");
        Assert.False(World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitZ, 10f, out _), "inside the box");
        // The quad is 3 away: a limit of 2.9 falls short, while 3.1 reaches it.
        Assert.False(World.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 2.9f, out _), "too short");
        Assert.True(World.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 3.1f, out _));
        // A zero vector cannot be normalised; the cast must report a miss.
        Assert.False(World.Raycast(new Vector3(0f, 0f, -3f), Vector3.Zero, 10f, out _), "no direction");
    }

    [Fact]
    public void TriggersAreHitUnlessQueriesSkipThem()
    {
        var trigger = _scene.CreateObject("trigger");
        trigger.AddComponent<BoxCollider>().IsTrigger = true;

        Assert.True(World.Raycast(new Vector3(0f, 0f, -2f), Vector3.UnitZ, 10f, out _));
        // By default triggers are hit; this setting applies to the whole world, not to one
        // collider.
        World.QueriesHitTriggers = false;
        Assert.False(World.Raycast(new Vector3(0f, 0f, -2f), Vector3.UnitZ, 10f, out _));
    }

    [Fact]
    public void CollidersSharingAMeshShareOneHierarchyAndAnEditedMeshGetsANewOne()
    {
        var mesh = TestMeshes.Quad();
        MeshObject("a", mesh, new Vector3(0f, 0f, 1f));
        MeshObject("b", mesh, new Vector3(3f, 0f, 1f));
        // Casting at both objects makes each collider use the mesh's shapes before the cached
        // instance is fetched.
        Assert.True(World.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 10f, out _));
        Assert.True(World.Raycast(new Vector3(3f, 0f, -1f), Vector3.UnitZ, 10f, out _));
        var shared = World.Meshes.Get(mesh);

        for (var i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(0f, 5f, 0f);
        // The vertices were edited in place, so the array is still the same object; this call is
        // what tells the cache that its shapes are out of date.
        mesh.MarkChanged();

        Assert.NotSame(shared, World.Meshes.Get(mesh));
        // The mesh moved up by 5, so the old height is empty. The cast after this one goes at
        // object b, showing that the edit reaches both users of the mesh.
        Assert.False(World.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 10f, out _));
        Near(new Vector3(3f, 5f, 1f), Cast(new Vector3(3f, 5f, -1f), Vector3.UnitZ).Point);
    }

    [Fact]
    public void MeshColliderTakesTheObjectsMeshAndCopiesKeepTheirOwn()
    {
        var original = MeshObject("quad", TestMeshes.Quad(), Vector3.Zero);
        var copy = _scene.Instantiate(original);
        copy.Transform.LocalPosition = new Vector3(4f, 0f, 0f);

        Assert.Same(original.GetComponent<MeshFilter>()!.SharedMesh, original.GetComponent<MeshCollider>()!.SharedMesh);
        // Instantiating must register the copy's collider as well. The casts below then find each
        // collider at its own object's place.
        Assert.Equal(2, World.Colliders.Count);
        Assert.Same(copy.GetComponent<MeshCollider>(), Cast(new Vector3(4f, 0f, -1f), Vector3.UnitZ).Collider);
        Assert.Same(original.GetComponent<MeshCollider>(), Cast(new Vector3(0f, 0f, -1f), Vector3.UnitZ).Collider);
    }

    [Fact]
    public void BoxColliderStartsFittedToItsMesh()
    {
        var obj = _scene.CreateObject("fitted");
        var mesh = TestMeshes.Cube();
        // Corners at ±0.5 become ±1 and are shifted up by 1, so the cube spans y 0 to 2 with its
        // centre at (0, 1, 0).
        for (var i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] = mesh.Vertices[i] * 2f + new Vector3(0f, 1f, 0f);
        // Brings the bounds in line with the edited vertices before the box is fitted to the mesh.
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;

        // Added after the filter has its mesh, as the starting centre and size are taken from it.
        var box = obj.AddComponent<BoxCollider>();

        Near(new Vector3(0f, 1f, 0f), box.Center);
        Near(new Vector3(2f, 2f, 2f), box.Size);
        Near(new Vector3(0f, 2f, 0f), Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY).Point);
    }
}
