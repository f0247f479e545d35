using System.Numerics;
using System.Runtime.InteropServices;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.Tweening;

/// <summary>
/// Creates and runs the scene's tweens. The scene steps every running tween once per frame, after the frame
/// hooks, in creation order; a tween created while the runner steps (for example in a completion action)
/// takes its first step in the next frame. Tweens run whether or not their object is shown.
/// </summary>
public sealed class TweenRunner
{
    private readonly Scene.Scene _scene;
    private readonly List<Tween> _running = [];
    private readonly List<Tween> _added = [];
    private bool _stepping;

    internal TweenRunner(Scene.Scene scene) => _scene = scene;

    /// <summary>Number of tweens still playing.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var t in _running) if (t.IsPlaying) count++;
            foreach (var t in _added) if (t.IsPlaying) count++;
            return count;
        }
    }

    /// <summary>Tweens a float from the getter's value (read at start) to <paramref name="end"/> over <paramref name="seconds"/>.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float seconds, object? target = null) =>
        Add(new ValueTween<float>(this, getter, setter, static (a, b, t) => a + (b - a) * t, end, seconds, target));

    /// <summary>Tweens a 3-vector component by component.</summary>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float seconds, object? target = null) =>
        Add(new ValueTween<Vector3>(this, getter, setter, Vector3.Lerp, end, seconds, target));

    /// <summary>Tweens a rotation along the shortest arc (spherical interpolation).</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float seconds, object? target = null) =>
        Add(new ValueTween<Quaternion>(this, getter, setter, Quaternion.Slerp, end, seconds, target));

    /// <summary>Tweens a colour channel by channel.</summary>
    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float seconds, object? target = null) =>
        Add(new ValueTween<Color>(this, getter, setter, Color.LerpUnclamped, end, seconds, target));

    /// <summary>
    /// Tweens a position from the getter's value (read at start) through <paramref name="points"/> in order along a
    /// Catmull-Rom spline, at constant speed, with <paramref name="resolution"/> length samples per segment.
    /// </summary>
    public PathTween Path(Func<Vector3> getter, Action<Vector3> setter, IEnumerable<Vector3> points, float seconds, int resolution, object? target = null) =>
        Add(new PathTween(this, getter, setter, points, seconds, resolution, target));

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> each first jumps to its
    /// final value and runs its actions. Returns the number stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        // Completion actions may start or kill tweens, so work on a snapshot.
        foreach (var t in Snapshot())
        {
            if (!t.IsPlaying || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Stops every tween, optionally completing each.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var t in Snapshot()) t.Kill(complete);
    }

    /// <summary>True while a tween of <paramref name="target"/> is playing.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _running) if (t.IsPlaying && ReferenceEquals(t.Target, target)) return true;
        foreach (var t in _added) if (t.IsPlaying && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Steps every running tween by <paramref name="seconds"/> and drops the stopped ones.</summary>
    internal void Update(float seconds)
    {
        _stepping = true;
        try
        {
            var tweens = CollectionsMarshal.AsSpan(_running);
            var kept = 0;
            for (var i = 0; i < tweens.Length; i++)
            {
                var t = tweens[i];
                if (t.Step(seconds)) tweens[kept++] = t;
            }
            _running.RemoveRange(kept, _running.Count - kept);
        }
        finally
        {
            _stepping = false;
        }
        if (_added.Count == 0) return;
        _running.AddRange(_added);
        _added.Clear();
    }

    internal void LogError(string message) => _scene.Log.Error("Tweens", message);

    private T Add<T>(T tween) where T : Tween
    {
        (_stepping ? _added : _running).Add(tween);
        return tween;
    }

    private Tween[] Snapshot() => [.. _running, .. _added];
}
