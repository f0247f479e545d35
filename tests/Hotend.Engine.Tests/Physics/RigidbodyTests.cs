/*
 * Runs Jitter-backed rigid bodies through a real scene and checks where they end up and how fast
 * they move. A test builds objects with Floor and Crate, lets Steps advance the scene by a fixed
 * time, then reads pose and velocity back from the components. Expected values come from hand
 * calculation with unit boxes, so a crate touches its neighbour at a centre distance of 1 and
 * rests half a unit above a surface. Ranges stand where contact solving or discrete integration
 * makes the result inexact.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.Physics;

using Scene = Hotend.Engine.Scene.Scene;

/// <summary>Rigid bodies: gravity, the floor, collisions, kinematic bodies, forces and copies.</summary>
public class RigidbodyTests
{
    /// <summary>
    /// Seconds per tick. Step counts in the tests convert through it: 50 steps are one second, 150
    /// are three.
    /// </summary>
    private const float Step = 0.02f;

    private readonly RecordingLog _log = new();
    private readonly Scene _scene;

    /// <summary>
    /// xUnit builds a new instance for each test case, so bodies and logged errors do not carry
    /// over from one test to the next.
    /// </summary>
    public RigidbodyTests() => _scene = new Scene(_log);

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++) _scene.Tick(Step);
    }

    /// <summary>
    /// The box is 1 tall and centred at y = −0.5, which puts its top face at y = 0. Resting heights
    /// in the tests are measured from there.
    /// </summary>
    private SceneObject Floor()
    {
        var floor = _scene.CreateObject("floor");
        floor.Tag = Tags.Floor;
        var box = floor.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(40f, 1f, 40f);
        return floor;
    }

    /// <summary>
    /// The collider goes on before the body, and mass and gravity are set last, so a caller gets a
    /// body that is complete before the first step runs.
    /// </summary>
    private Rigidbody Crate(string name, Vector3 position, float mass = 1f, bool gravity = true)
    {
        var obj = _scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }

    [Fact]
    public void BodyFallsUnderGravityAndWritesItsPoseBackEveryStep()
    {
        var body = Crate("crate", new Vector3(0f, 10f, 0f));

        // Jitter turns gravity into velocity at the end of a step, so the fall shows from the second step on.
        Steps(2);
        Assert.True(body.Transform.Position.Y < 10f);
        Steps(48);

        // One second of free fall from rest: about g·t down in speed and g·t²/2 in height.
        Assert.Equal(-9.81f, body.Velocity.Y, 0);
        // Moving in discrete steps loses a little against g·t²/2 = 4.9: with velocity lagging one
        // step the drop is 9.81 · 0.02² · (0 + 1 + … + 49) ≈ 4.81, so the range has to admit both.
        Assert.InRange(body.Transform.Position.Y, 10f - 5.2f, 10f - 4.6f);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void BodyComesToRestOnTheFloorEvenWhenTurned()
    {
        Floor();
        var body = Crate("crate", new Vector3(0f, 3f, 0f));
        body.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);

        // Falling the 2.5 units to contact takes about 0.7 s. The rest of the three seconds is for
        // the crate to settle.
        Steps(150);

        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void BodyCollidesThroughAColliderOnAChildAndAScaledObject()
    {
        Floor();
        var obj = _scene.CreateObject("frame");
        // The underside of the foot starts at 4 − 2 − 1 = 1, so the object has one unit to fall
        // before it touches the floor.
        obj.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        obj.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var foot = _scene.CreateObject("foot", obj.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<BoxCollider>();
        // The body sits on the parent while the only collider sits on the child, so the shape has
        // to be found below the body's own object and carry the parent's scale.
        var body = obj.AddComponent<Rigidbody>();

        Steps(150);

        // The foot is 2 tall after scaling and hangs 2 below the object, so the object rests 3 above the floor.
        Assert.InRange(obj.Transform.Position.Y, 2.9f, 3.1f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void MovingBodyPushesAnotherAlong()
    {
        var moving = Crate("moving", new Vector3(-3f, 0f, 0f), gravity: false);
        var resting = Crate("resting", new Vector3(0f, 0f, 0f), gravity: false);
        moving.Velocity = new Vector3(5f, 0f, 0f);

        // The centres start 3 apart and the boxes touch at 1, so 2 units at speed 5 bring contact
        // after 0.4 s, or 20 of the 50 steps.
        Steps(50);

        Assert.True(resting.Velocity.X > 1f, $"struck body moves at {resting.Velocity}");
        Assert.True(moving.Velocity.X < 4f, $"striking body keeps {moving.Velocity}");
        // Contact distance is 1; the 0.9 leaves room for slight penetration while still failing if
        // the bodies swap places or overlap deeply.
        Assert.True(resting.Transform.Position.X > moving.Transform.Position.X + 0.9f, "the bodies must not pass through each other");
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesAndFollowsItsTransform()
    {
        var body = Crate("kinematic", new Vector3(0f, 2f, 0f));
        body.IsKinematic = true;
        // All three ways of pushing are tried after the switch to kinematic, because each one has
        // to be ignored.
        body.AddForce(new Vector3(0f, 500f, 0f));
        body.AddExplosionForce(1000f, new Vector3(0f, 1f, 0f), 12f, 3f);
        body.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        Steps(25);
        // Compared without tolerance: the physics step must not write back even a rounding error
        // to a kinematic transform.
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Transform.Position);

        body.Transform.Position = new Vector3(3f, 1f, 0f);
        Steps(5);
        Assert.Equal(new Vector3(3f, 1f, 0f), body.Transform.Position);
    }

    [Fact]
    public void KinematicBodyPushesDynamicBodiesOutOfItsWay()
    {
        var pusher = Crate("pusher", new Vector3(-2f, 0f, 0f), gravity: false);
        pusher.IsKinematic = true;
        var crate = Crate("crate", Vector3.Zero, gravity: false);

        // The pusher covers 50 · 0.05 = 2.5 units, from −2 to 0.5, and reaches the crate at −1
        // after 20 steps. Moving it in one jump would drop it inside the crate instead of sweeping
        // against it.
        for (var i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Steps(1);
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        // A crate kept fully clear of the pusher would be at 0.5 + 1 = 1.5 or beyond; 1.2
        // tolerates some overlap.
        Assert.True(crate.Transform.Position.X > 1.2f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void SwitchingKinematicOffLetsTheBodyFallAgainFromWhereItWasPut()
    {
        var body = Crate("piece", new Vector3(0f, 5f, 0f));
        body.IsKinematic = true;
        // Moved while kinematic, so the later fall has to start from this height of 8. A body that
        // remembered its old height of 5 would miss the range below.
        body.Transform.Position = new Vector3(2f, 8f, 0f);
        Steps(5);

        body.IsKinematic = false;
        Steps(10);

        Assert.Equal(2f, body.Transform.Position.X, 3);
        // Ten steps are 0.2 s, a drop of roughly 0.2 units. The upper bound of 7.99 proves that
        // the body moved at all.
        Assert.InRange(body.Transform.Position.Y, 7f, 7.99f);
    }

    [Fact]
    public void MovingADynamicBodysTransformPlacesTheBodyThere()
    {
        var body = Crate("crate", Vector3.Zero, gravity: false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        Steps(5);

        // Overwrites the 0.1 units travelled so far. Five more steps at speed 1 add another 0.1,
        // giving 10.1, which shows that the placement kept the velocity.
        body.Transform.Position = new Vector3(10f, 3f, 0f);
        Steps(5);

        Assert.Equal(10.1f, body.Transform.Position.X, 2);
        Assert.Equal(3f, body.Transform.Position.Y, 3);
        Assert.Equal(1f, body.Velocity.X, 2);
    }

    [Fact]
    public void ExplosionPushesPiecesAwayFromTheCentreAndUp()
    {
        var centre = new Vector3(0f, 1f, 0f);
        Vector3[] offsets = [new(1f, 0f, 0f), new(-1f, 0f, 0f), new(0f, 0f, 2f), new(0f, 0f, -2f), new(1f, 0f, 1f)];
        // ToList matters: Crate creates scene objects, and a lazy query would create a new set on
        // each of the enumerations below.
        var pieces = offsets.Select((o, i) => Crate($"piece{i}", centre + o * 1.5f, gravity: false)).ToList();

        // The pieces are level with the centre, so an upward velocity can come only from the last
        // argument, the upward shift of 3.
        foreach (var piece in pieces) piece.AddExplosionForce(30f, centre, 12f, 3f);
        Steps(1);

        foreach (var (piece, offset) in pieces.Zip(offsets))
        {
            var v = piece.Velocity;
            var outward = Vector3.Normalize(new Vector3(offset.X, 0f, offset.Z));
            Assert.True(Vector3.Dot(new Vector3(v.X, 0f, v.Z), outward) > 0f, $"{piece.SceneObject.Name} moves {v}");
            Assert.True(v.Y > 0f, $"{piece.SceneObject.Name} is not thrown up: {v}");
            // One step has already raised the piece, so the push has to become velocity before
            // positions advance in that step.
            Assert.True(piece.Transform.Position.Y > centre.Y);
        }
    }

    /// <summary>
    /// The last column is the speed gained per unit of strength. A force acts for one step, so it
    /// is 0.02 / mass (0.02 / 4 = 0.005); an impulse acts whole, so it is 1 / mass (1 / 4 = 0.25).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.02f)]
    [InlineData(ForceMode.Force, 4f, 0.005f)]
    [InlineData(ForceMode.Impulse, 1f, 1f)]
    [InlineData(ForceMode.Impulse, 4f, 0.25f)]
    public void ExplosionStrengthFallsOffLinearlyAndFollowsTheForceMode(ForceMode mode, float mass, float speedPerNewton)
    {
        // 3 units from a centre with radius 12 the strength is 30 · (1 − 3/12) = 22.5.
        var piece = Crate("piece", new Vector3(3f, 0f, 0f), mass, gravity: false);

        // With an upward shift of 0 the push stays along x, which is why the vertical speed is
        // expected to be zero.
        piece.AddExplosionForce(30f, Vector3.Zero, 12f, 0f, mode);
        Steps(1);

        Assert.Equal(22.5f * speedPerNewton, piece.Velocity.X, 2);
        Assert.Equal(0f, piece.Velocity.Y, 4);
    }

    [Fact]
    public void ExplosionDoesNotReachBeyondItsRadius()
    {
        var near = Crate("near", new Vector3(2f, 0f, 0f), gravity: false);
        // The crate's nearest face is at 12.5, so it is out of reach whether distance is taken to
        // its centre or to its surface.
        var far = Crate("far", new Vector3(13f, 0f, 0f), gravity: false);

        near.AddExplosionForce(30f, Vector3.Zero, 12f, 3f);
        far.AddExplosionForce(30f, Vector3.Zero, 12f, 3f);
        Steps(1);

        Assert.True(near.Velocity.Length() > 0.1f);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void ContinuousForceActsForOneStepOnly()
    {
        var body = Crate("crate", Vector3.Zero, mass: 2f, gravity: false);

        // 100 · 0.02 / 2 gives a speed of 1 after one step. If the force stayed on, the five
        // further steps would raise it to 6.
        body.AddForce(new Vector3(100f, 0f, 0f));
        Steps(1);
        var afterOne = body.Velocity.X;
        Steps(5);

        Assert.Equal(1f, afterOne, 2);
        Assert.Equal(afterOne, body.Velocity.X, 2);
    }

    [Fact]
    public void CopiedObjectGetsItsOwnBodyAtRest()
    {
        var original = Crate("piece", new Vector3(0f, 5f, 0f), mass: 3f, gravity: false);
        original.Velocity = new Vector3(2f, 0f, 0f);
        Steps(1);

        var copyObject = _scene.Instantiate(original.SceneObject);
        var copy = copyObject.GetComponent<Rigidbody>()!;
        // The copy starts on top of its source, so it is moved away before the first step;
        // otherwise the two would collide and disturb both velocities.
        copy.Transform.Position = new Vector3(0f, 20f, 0f);
        copy.UseGravity = true;
        Steps(25);

        Assert.NotSame(original.Body, copy.Body);
        Assert.Equal(3f, copy.Mass);
        // Gravity was switched on for the copy only. An unchanged height here shows that the
        // setting did not reach the original.
        Assert.Equal(5f, original.Transform.Position.Y, 3);
        Assert.Equal(2f, original.Velocity.X, 2);
        Assert.Equal(0f, copy.Velocity.X, 3);
        // 25 steps of fall come to about 1.18 units, which puts the copy near 18.8.
        Assert.True(copy.Transform.Position.Y < 19f, "the copy falls by itself");
    }

    [Fact]
    public void HiddenOrRemovedBodyStopsAndAShownOneCarriesOn()
    {
        var body = Crate("crate", new Vector3(0f, 10f, 0f));
        Steps(10);
        // Hiding must freeze the pose exactly, and showing the object again must resume the
        // simulation without the body being added anew.
        body.SceneObject.SetActive(false);
        var hiddenAt = body.Transform.Position;
        Steps(10);
        Assert.Equal(hiddenAt, body.Transform.Position);

        body.SceneObject.SetActive(true);
        Steps(10);
        Assert.True(body.Transform.Position.Y < hiddenAt.Y);

        // Only the component is destroyed. The object stays in the scene, so its transform can
        // still be read and must no longer move.
        _scene.DestroyImmediate(body);
        var removedAt = body.Transform.Position;
        Steps(10);
        Assert.Equal(removedAt, body.SceneObject.Transform.Position);
    }

    [Fact]
    public void RemovingAFloorOrABodysColliderTakesItOutOfCollisions()
    {
        var floor = Floor();
        var crate = Crate("crate", new Vector3(0f, 1f, 0f));
        var resting = Crate("resting", new Vector3(5f, 1f, 0f));
        Steps(60);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        // The crate is at rest by now, so removing its collider has to wake it as well as drop the
        // contact. In 0.6 s it falls about 1.7 units, well below the floor's top.
        _scene.DestroyImmediate(crate.GetComponent<BoxCollider>()!);
        Steps(30);
        Assert.True(crate.Transform.Position.Y < 0f, "a body without colliders falls through the floor");
        Assert.InRange(resting.Transform.Position.Y, 0.45f, 0.55f);

        // Disabling is used here where the crate's collider was destroyed, so both ways of taking
        // a collider out are covered.
        floor.GetComponent<BoxCollider>()!.Enabled = false;
        Steps(60);
        Assert.True(resting.Transform.Position.Y < 0f, "a body asleep on the floor wakes and falls once the floor goes");
    }

    [Fact]
    public void ConvexMeshBodyRestsOnItsHull()
    {
        Floor();
        var obj = _scene.CreateObject("mesh piece");
        obj.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        obj.AddComponent<MeshFilter>().SharedMesh = TestMeshes.LShape();
        // The hull keeps the L's flat underside, which runs from x = −0.5 to 1.5 at half a unit
        // below the origin.
        obj.AddComponent<MeshCollider>().Convex = true;
        obj.AddComponent<Rigidbody>();

        Steps(200);

        // The L's lowest face sits half a unit below its origin whichever way it settles on its flat bottom.
        Assert.InRange(obj.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void BodyLandsOnAStaticConcaveSurfaceNotOnItsHull()
    {
        // Dropped over the notch of the L, the crate must come down onto the lower step (top at y = 0.5).
        var shape = _scene.CreateObject("printed model");
        shape.AddComponent<MeshFilter>().SharedMesh = TestMeshes.LShape();
        // No Rigidbody and no Convex flag: the mesh stays static and collides with its own
        // triangles.
        shape.AddComponent<MeshCollider>();
        var crate = Crate("crate", new Vector3(1.1f, 3f, 0f));
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(0.3f, 0.3f, 0.3f);

        Steps(150);

        // On the step the crate's centre rests at 0.5 + 0.15 = 0.65. The hull slopes along x + y =
        // 2 and would hold it higher, above 0.9 at x = 1.1.
        Assert.InRange(crate.Transform.Position.Y, 0.6f, 0.7f);
        Assert.InRange(crate.Transform.Position.X, 0.6f, 1.5f);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void FlatConcaveMeshServesAsAFloor()
    {
        var floor = _scene.CreateObject("floor plane");
        // A quarter turn about x lays the quad flat and points its −z face upwards. The mesh has
        // no thickness, so its two triangles alone must hold the crate at y = 0.
        floor.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        floor.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        floor.AddComponent<MeshFilter>().SharedMesh = TestMeshes.Quad();
        floor.AddComponent<MeshCollider>();
        var crate = Crate("crate", new Vector3(0.3f, 2f, -0.2f));

        Steps(150);

        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void CentreOfMassFollowsTheColliders()
    {
        var obj = _scene.CreateObject("offset");
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        obj.AddComponent<BoxCollider>().Center = new Vector3(0f, 2f, 0f);
        var body = obj.AddComponent<Rigidbody>();

        // No step has run, so the value has to come from the current transform and colliders: (1,
        // 0, 0) + (0, 2, 0).
        Assert.Equal(new Vector3(1f, 2f, 0f), body.WorldCenterOfMass);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The turn about z carries the offset (0, 2, 0) to (−2, 0, 0), hence x = 1 − 2 = −1.
        // Rotation rounding calls for a tolerance here.
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f), body.WorldCenterOfMass) < 1e-4f, $"{body.WorldCenterOfMass}");
    }
}
