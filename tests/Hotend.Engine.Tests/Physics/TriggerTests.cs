/*
 * Checks which handlers hear about which colliders while a trigger volume is overlapped. The
 * constructor builds one box trigger with a Recorder on it; tests add visitors around it and call
 * StepReports, which runs one physics step and returns the names that step produced. Positions are
 * chosen just inside or just outside the point of contact, so small changes to the overlap test
 * show up. The nested handlers record, throw or destroy the visitor, to probe how reporting copes
 * with each.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.Physics;

using Scene = Hotend.Engine.Scene.Scene;

/// <summary>Trigger-stay reports: who is told, about whom, and when.</summary>
public class TriggerTests
{
    private readonly RecordingLog _log = new();
    private readonly Scene _scene;
    private readonly SceneObject _volume;
    private readonly Recorder _recorder;

    public TriggerTests()
    {
        _scene = new Scene(_log);
        _volume = _scene.CreateObject("volume");
        var box = _volume.AddComponent<BoxCollider>();
        // The trigger reaches 1 unit from the origin along each axis, so a unit box visitor
        // overlaps it while its centre is less than 1.5 away on the axes.
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        _recorder = _volume.AddComponent<Recorder>();
    }

    /// <summary>Runs one physics step and returns the names reported in it.</summary>
    private List<string> StepReports()
    {
        // Cleared before the tick so that reports from earlier steps cannot mask a missing one.
        _recorder.Seen.Clear();
        _scene.Tick(0.02f);
        // Returns a copy, because the next call empties the recorder's own list.
        return [.. _recorder.Seen];
    }

    /// <summary>
    /// Without a mesh the visitor gets a box collider. With one, the filter receives the mesh
    /// before the collider is added, and the collider is left concave.
    /// </summary>
    private SceneObject Visitor(string name, Vector3 position, Mesh? mesh = null)
    {
        var obj = _scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        if (mesh is null)
        {
            obj.AddComponent<BoxCollider>();
            return obj;
        }
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshCollider>();
        return obj;
    }

    [Fact]
    public void ReportsStartAndStopWithTheOverlap()
    {
        var visitor = Visitor("visitor", new Vector3(3f, 0f, 0f));
        Assert.Empty(StepReports());

        visitor.Transform.Position = new Vector3(1.4f, 0f, 0f);
        Assert.Equal(["visitor"], StepReports());
        // Nothing moved since the last step, yet the report must come again: it is repeated for as
        // long as the overlap lasts.
        Assert.Equal(["visitor"], StepReports());

        visitor.Transform.Position = new Vector3(1.6f, 0f, 0f);
        Assert.Empty(StepReports());
    }

    [Fact]
    public void TurnedTriggerOverlapsByItsTrueShapeNotItsBox()
    {
        // Turned 45° about y the 2-wide trigger reaches √2 along x, and its corners only along the axes.
        _volume.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        // The visitor's near face is at 1.35, inside the turned reach of 1.41. An unturned trigger
        // ends at 1 and would miss it.
        var visitor = Visitor("visitor", new Vector3(1.85f, 0f, 0f));
        Assert.Equal(["visitor"], StepReports());

        // The nearest corner is now (0.85, 0.85). The turned square ends where x + z = 1.41, and
        // 1.7 lies beyond that, though its axis-aligned bounds would still contain the corner.
        visitor.Transform.Position = new Vector3(1.35f, 0f, 1.35f);
        Assert.Empty(StepReports());
    }

    [Fact]
    public void ConcaveMeshIsReportedWhenInsideOrCrossingButNotInItsNotch()
    {
        var piece = Visitor("piece", Vector3.Zero, TestMeshes.Cube());
        // At half size the cube lies wholly inside the trigger and no surfaces cross, so
        // containment has to be detected separately from crossing.
        piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Assert.Equal(["piece"], StepReports());

        piece.Transform.LocalScale = Vector3.One;
        piece.Transform.Position = new Vector3(1.4f, 0f, 0f);
        Assert.Equal(["piece"], StepReports());

        // The L's notch (above its second cube) wraps a small trigger the hull would catch but the surface does not.
        _volume.GetComponent<BoxCollider>()!.Size = new Vector3(0.3f, 0.3f, 0.3f);
        // The trigger now spans 0.75 to 1.05 in x and y. The notch begins at 0.5 on both axes, so
        // no surface is touched, while the hull reaches out to x + y = 2 and would cover it.
        _volume.Transform.Position = new Vector3(0.9f, 0.9f, 0f);
        piece.Transform.Position = Vector3.Zero;
        piece.GetComponent<MeshCollider>()!.SharedMesh = TestMeshes.LShape();
        Assert.Empty(StepReports());
    }

    [Fact]
    public void FallingBodyIsReportedWhileItPassesThrough()
    {
        var obj = Visitor("faller", new Vector3(0f, 4f, 0f));
        obj.AddComponent<Rigidbody>();
        var steps = new List<bool>();

        // The body overlaps from y = 1.5 down to −1.5, which is roughly 0.71 s to 1.06 s into the
        // fall; 60 steps are 1.2 s and cover both ends.
        for (var i = 0; i < 60; i++) steps.Add(StepReports().Contains("faller"));

        var first = steps.IndexOf(true);
        var last = steps.LastIndexOf(true);
        // IndexOf gives −1 when nothing was reported, so this also stops the test before GetRange
        // gets a bad start.
        Assert.True(first > 0, "the body starts outside");
        Assert.True(last < steps.Count - 1, "the body falls out again");
        Assert.All(steps.GetRange(first, last - first + 1), Assert.True);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void OnlyEnabledHandlersOnTheTriggersObjectAreTold()
    {
        Visitor("visitor", Vector3.Zero);
        // This recorder sits on an object far from the trigger, and being a handler in the same
        // scene must not be enough to be told.
        var elsewhere = Visitor("bystander", new Vector3(10f, 0f, 0f)).AddComponent<Recorder>();
        var second = _volume.AddComponent<Recorder>();
        second.Enabled = false;

        Assert.Equal(["visitor"], StepReports());

        Assert.Empty(second.Seen);
        Assert.Empty(elsewhere.Seen);
    }

    [Fact]
    public void TwoTriggersTellEachOtherAndTheTriggersOwnCollidersAreSkipped()
    {
        // A solid collider on the trigger's own object. It overlaps the trigger fully but must not
        // be reported to it.
        _volume.AddComponent<BoxCollider>();
        var other = Visitor("other trigger", new Vector3(0.8f, 0f, 0f));
        other.GetComponent<BoxCollider>()!.IsTrigger = true;
        var otherRecorder = other.AddComponent<Recorder>();

        Assert.Equal(["other trigger"], StepReports());
        // Reports go out per collider, not per object: the other trigger overlaps both the
        // volume's trigger and its solid box, so the name comes twice.
        Assert.Equal(["volume", "volume"], otherRecorder.Seen);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndTheOthersAreStillTold()
    {
        _volume.AttachComponent(new Thrower());
        // Added after the thrower, so it is told only if the exception does not end the round of
        // calls.
        var late = _volume.AddComponent<Recorder>();
        Visitor("visitor", Vector3.Zero);

        _scene.Tick(0.02f);

        Assert.Equal(["visitor"], late.Seen);
        Assert.Contains(_log.Errors, e => e.Contains("OnTriggerStay", StringComparison.Ordinal));
    }

    [Fact]
    public void HandlerThatRemovesTheVisitorEndsItsReportsAtOnce()
    {
        var remover = new Remover();
        _volume.AttachComponent(remover);
        Visitor("a", new Vector3(0.5f, 0f, 0f));
        Visitor("b", new Vector3(-0.5f, 0f, 0f));

        // Both visitors overlap from the start and are destroyed while reports are being handed
        // out. The second tick would raise the count above 2 if a removed collider were still
        // reported.
        _scene.Tick(0.02f);
        _scene.Tick(0.02f);

        Assert.Equal(2, remover.Removed);
        Assert.DoesNotContain(PhysicsWorld.Of(_scene).Colliders, c => !c.IsTrigger);
        Assert.Empty(_log.Errors);
    }

    private class Recorder : Component, ITriggerStayHandler
    {
        public List<string> Seen { get; } = [];

        public void OnTriggerStay(Collider other) => Seen.Add(other.SceneObject.Name);
    }

    private sealed class Thrower : Component, ITriggerStayHandler
    {
        public void OnTriggerStay(Collider other) => throw new InvalidOperationException("handler fault");
    }

    private sealed class Remover : Component, ITriggerStayHandler
    {
        public int Removed { get; private set; }

        public void OnTriggerStay(Collider other)
        {
            // Destroys at once instead of at the end of the tick, so the set of colliders changes
            // under the running report loop.
            Scene.DestroyImmediate(other.SceneObject);
            Removed++;
        }
    }
}
