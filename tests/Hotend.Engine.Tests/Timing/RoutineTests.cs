/*
 * Checks when a component's routines start, resume and end, with a scene advanced by hand. Counter
 * and the local iterators write to the shared step list, and most entries carry the frame count,
 * so one list comparison checks both order and timing. The scene gets a recording log, through
 * which the tests see that a refused start or an exception is reported once. The host component
 * owns the routines, and several tests end them by stopping, hiding, disabling or destroying it.
 */
using System.Collections;
using Hotend.Engine.Scene;
using Hotend.Engine.Tests.Scene;
using Hotend.Engine.Timing;

namespace Hotend.Engine.Tests.Timing;

using Scene = Hotend.Engine.Scene.Scene;

public class RoutineTests
{
    private readonly RecordingLog _log = new();
    private readonly Scene _scene;
    private readonly List<string> _steps = [];
    private readonly Host _host;

    public RoutineTests()
    {
        _scene = new Scene(_log);
        _host = _scene.CreateObject("host").AddComponent<Host>();
    }

    /// <summary>
    /// Each entry reads "number@frame". The "end" entry comes only after the last wait has run out,
    /// so it proves the routine ran through and was not merely left waiting.
    /// </summary>
    private IEnumerator Counter(int count, float seconds)
    {
        for (var i = 1; i <= count; i++)
        {
            _steps.Add($"{i}@{_scene.Clock.FrameCount}");
            yield return new WaitForSeconds(seconds);
        }
        _steps.Add("end");
    }

    /// <summary>
    /// Each wait counts from the frame that resumed the routine, not from the moment it fell due.
    /// The first 0.05 s wait ends in frame 3 at 0.06 s, so the next is due at 0.11 s and ends in
    /// frame 6 at 0.12 s.
    /// </summary>
    [Fact]
    public void RunsToItsFirstYieldAtOnceThenWaitsTheSeconds()
    {
        // The score counter steps every 0.01 s: at 60 frames a second that is one step per frame.
        var routine = _host.StartRoutine(Counter(3, 0.05f));
        Assert.Equal(["1@0"], _steps);
        _scene.Advance(0.04f, 0.02f);
        Assert.Equal(["1@0"], _steps);
        _scene.Tick(0.02f);
        Assert.Equal(["1@0", "2@3"], _steps);
        _scene.Advance(0.2f, 0.02f);
        Assert.Equal(["1@0", "2@3", "3@6", "end"], _steps);
        Assert.True(routine.IsDone);
        Assert.Equal(0, _scene.Routines.Count);
    }

    /// <summary>
    /// A frame of 1/60 s is longer than the 0.01 s wait, yet the surplus is not used for a second
    /// step in the same frame.
    /// </summary>
    [Fact]
    public void ShortWaitsStepAtMostOncePerFrame()
    {
        _host.StartRoutine(Counter(5, 0.01f));
        _scene.Tick(1f / 60f);
        _scene.Tick(1f / 60f);
        Assert.Equal(["1@0", "2@1", "3@2"], _steps);
    }

    [Fact]
    public void YieldNullWaitsOneFrame()
    {
        IEnumerator Frames()
        {
            for (var i = 0; i < 3; i++)
            {
                _steps.Add($"frame {_scene.Clock.FrameCount}");
                yield return null;
            }
        }
        _scene.Tick(0.016f);
        _host.StartRoutine(Frames());
        _scene.Tick(0.016f);
        _scene.Tick(0.016f);
        Assert.Equal(["frame 1", "frame 2", "frame 3"], _steps);
    }

    /// <summary>
    /// Covers two ways to wait for inner work: yielding an iterator directly, and yielding the
    /// handle of a routine started separately. Either must finish before the outer one goes on.
    /// </summary>
    [Fact]
    public void NestedIteratorsAndAwaitedRoutinesRunToTheirEndFirst()
    {
        IEnumerator Inner(string name)
        {
            _steps.Add($"{name} start");
            yield return new WaitForSeconds(0.1f);
            _steps.Add($"{name} end");
        }
        IEnumerator Outer()
        {
            yield return Inner("nested");
            _steps.Add("after nested");
            yield return _host.StartRoutine(Inner("awaited"));
            _steps.Add("after awaited");
        }
        var outer = _host.StartRoutine(Outer());
        _scene.Advance(0.5f, 0.05f);
        Assert.Equal(["nested start", "nested end", "after nested", "awaited start", "awaited end", "after awaited"], _steps);
        Assert.True(outer.IsDone);
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide parent")]
    [InlineData("disable component")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void StopsForGoodWhenItsOwnerStopsRunning(string how)
    {
        var parent = _scene.CreateObject("parent");
        var host = _scene.CreateObject("child", parent.Transform).AddComponent<Host>();
        var routine = host.StartRoutine(Counter(10, 0.1f));
        _scene.Advance(0.15f, 0.05f);
        switch (how)
        {
            case "hide object": host.SceneObject.SetActive(false); break;
            case "hide parent": parent.SetActive(false); break;
            case "disable component": host.Enabled = false; break;
            case "destroy": _scene.DestroyImmediate(host.SceneObject); break;
            default: host.StopAllRoutines(); break;
        }
        // The owner stays stopped for longer than the pending wait, then everything is switched on
        // again. A routine that was only paused would add a third entry in the second stretch.
        _scene.Advance(0.5f, 0.05f);
        parent.SetActive(true);
        host.SceneObject.SetActive(true);
        host.Enabled = true;
        _scene.Advance(0.5f, 0.05f);
        Assert.Equal(["1@0", "2@2"], _steps);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// The caller still gets a handle, already done, so it needs no null check. Not even the code
    /// before the first yield runs.
    /// </summary>
    [Fact]
    public void StartingOnAHiddenObjectIsLoggedAndDoesNothing()
    {
        _host.SceneObject.SetActive(false);
        var routine = _host.StartRoutine(Counter(2, 0.1f));
        Assert.True(routine.IsDone);
        Assert.Empty(_steps);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndOthersGoOn()
    {
        IEnumerator Failing()
        {
            // Yielding first moves the exception out of StartRoutine and into a later frame's
            // update, where the other routine must still get its turn.
            yield return null;
            throw new InvalidOperationException("deliberate");
        }
        var failing = _host.StartRoutine(Failing());
        _host.StartRoutine(Counter(2, 0.02f));
        _scene.Advance(0.1f, 0.02f);
        Assert.True(failing.IsDone);
        Assert.Contains("end", _steps);
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// Both routines run to their first yield when started, hence two "1@0" entries. Any further
    /// number in the list would come from the stopped one.
    /// </summary>
    [Fact]
    public void StopOneRoutineLeavesTheOthers()
    {
        var stopped = _host.StartRoutine(Counter(5, 0.1f));
        var other = _host.StartRoutine(Counter(1, 0.1f));
        _host.StopRoutine(stopped);
        _scene.Advance(0.5f, 0.05f);
        Assert.Equal(["1@0", "1@0", "end"], _steps);
        Assert.True(other.IsDone);
    }

    private sealed class Host : Component;
}
