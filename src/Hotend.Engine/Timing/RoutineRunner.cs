/*
 * Advances component-owned iterators by keeping a stack of enumerators per routine, so a yielded
 * enumerator runs to its end before the one that yielded it resumes. Start runs the first step at
 * once; Update then calls Step for each routine whose frame, awaited routine and wake time allow
 * it. Step records what to wait for next, and an exception is logged and ends that routine alone.
 */
using System.Collections;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Timing;

/// <summary>Steps routines once per frame, after delayed calls. A routine runs up to its first yield when started.</summary>
public sealed class RoutineRunner
{
    private readonly Scene.Scene _scene;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(Scene.Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            _scene.Log.Error("Routines", $"{owner.GetType().Name} cannot start a routine while hidden or disabled.");
            routine.IsDone = true;
            return routine;
        }
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        // The flag matters beyond the removal: an Update in progress skips the routine in its
        // snapshot, and a routine awaiting this one may go on.
        routine.IsDone = true;
        _routines.Remove(routine);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
        _routines.RemoveAll(r => r.Owner == owner);
    }

    internal void Update()
    {
        if (_routines.Count == 0) return;
        // Iterates over a copy because a step may start or stop routines, which changes the list.
        foreach (var routine in _routines.ToArray())
        {
            // A routine started earlier in this frame has already stepped, so it waits for the
            // next one.
            if (routine.IsDone || routine.SteppedFrame == _scene.Clock.FrameCount) continue;
            if (routine.Awaited is { IsDone: false }) continue;
            if (routine.WakeTime > _scene.Clock.TimeAsDouble + Clock.DueTolerance) continue;
            Step(routine);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    private void Step(Routine routine)
    {
        routine.Awaited = null;
        routine.SteppedFrame = _scene.Clock.FrameCount;
        while (routine.Stack.Count > 0)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _scene.Log.Error("Routines", $"{routine.Owner.GetType().Name}: {e}");
                routine.IsDone = true;
                return;
            }
            if (!moved)
            {
                // The finished nested enumerator gives way to its caller, which resumes in the
                // same frame.
                routine.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case WaitForSeconds wait:
                    routine.WakeTime = _scene.Clock.TimeAsDouble + wait.Seconds;
                    return;
                case Routine other:
                    routine.Awaited = other;
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                // Null or any other value waits one frame: wake time 0 is already due, and
                // SteppedFrame blocks a second step now.
                default:
                    routine.WakeTime = 0;
                    return;
            }
        }
        routine.IsDone = true;
    }
}
