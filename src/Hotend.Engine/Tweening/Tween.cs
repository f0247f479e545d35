using Hotend.Engine.Scene;
using Hotend.Engine.Timing;

namespace Hotend.Engine.Tweening;

/// <summary>
/// A value driven from its start to an end value over a duration, stepped by the scene's <see cref="TweenRunner"/>
/// once per frame with the frame's seconds times <see cref="TimeScale"/>. The start value is read when the tween
/// starts (after its delay). The fluent setters return the tween itself and may be called while it runs.
/// A tween whose target object or component is destroyed is dropped without its actions.
/// </summary>
public abstract class Tween
{

    private readonly TweenRunner _runner;
    private Action? _onUpdate;
    private Action? _onComplete;
    private double _delayLeft;
    private double _loopTime;
    private bool _started;

    private protected Tween(TweenRunner runner, float duration, object? target)
    {
        _runner = runner;
        Duration = MathF.Max(0f, duration);
        Target = target;
    }

    /// <summary>Seconds of one loop at time scale 1.</summary>
    public float Duration { get; }

    /// <summary>The object this tween is killed by (<see cref="TweenRunner.Kill(object, bool)"/>); may be null.</summary>
    public object? Target { get; private set; }

    /// <summary>The easing curve; <see cref="Tweening.Ease.OutQuad"/> unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops to play; −1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>Multiplies the frame's seconds for this tween (and its remaining delay); negative counts as 0.
    /// May be changed at any time, for example from the tween's own update action.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> loops (−1: for ever; 0 counts as 1) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (scaled by <see cref="TimeScale"/>) before starting; the start value is
    /// read after the wait. No effect once the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started) _delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets <see cref="TimeScale"/>.</summary>
    public Tween SetTimeScale(float scale)
    {
        TimeScale = scale;
        return this;
    }

    /// <summary>Sets the object this tween is killed by.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Adds an action run after every step that changed the value, the last one included.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Adds an action run once when the last loop ends or the tween is completed early; never when killed.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value and runs its update and
    /// completion actions: the end value, or the start value after an even number of yoyo loops; a tween that loops
    /// for ever jumps to where its current loop heads. No effect once stopped, or when the target was destroyed.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying) return;
        if (!complete || IsTargetGone())
        {
            IsPlaying = false;
            return;
        }
        if (!_started && !Start()) return;
        Finish();
    }

    /// <summary>Jumps to the final value and runs the completion action; the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Reads the start values.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at eased fraction <paramref name="t"/> (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(float t);

    /// <summary>Sets exactly the start or the end value.</summary>
    private protected abstract void ApplyExact(bool atStart);

    /// <summary>Advances by <paramref name="seconds"/> of frame time; false once the tween has stopped.</summary>
    internal bool Step(float seconds)
    {
        if (!IsPlaying) return false;
        if (IsTargetGone())
        {
            IsPlaying = false;
            return false;
        }

        var advance = (double)seconds * Math.Max(0f, TimeScale);
        if (_delayLeft > 0)
        {
            _delayLeft -= advance;
            if (_delayLeft > Clock.DueTolerance) return true;
            advance = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }
        if (!_started && !Start()) return false;

        _loopTime += advance;
        if (Duration <= 0f)
        {
            Finish();
            return false;
        }
        while (_loopTime >= Duration - Clock.DueTolerance && !IsLastLoop)
        {
            _loopTime = Math.Max(0, _loopTime - Duration);
            CompletedLoops++;
        }
        if (IsLastLoop && _loopTime >= Duration - Clock.DueTolerance)
        {
            Finish();
            return false;
        }

        var fraction = (float)(_loopTime / Duration);
        if (!IsForwardLoop(CompletedLoops)) fraction = 1f - fraction;
        if (!TryApply(Easing.Evaluate(Ease, fraction))) return false;
        RunAction(_onUpdate);
        return IsPlaying;
    }

    private bool IsLastLoop => Loops >= 0 && CompletedLoops >= Loops - 1;

    private bool IsForwardLoop(int loopIndex) => LoopType == LoopType.Restart || (loopIndex & 1) == 0;

    private bool Start()
    {
        _started = true;
        try
        {
            Begin();
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Finish()
    {
        IsPlaying = false;
        var lastLoop = Loops < 0 ? CompletedLoops : Loops - 1;
        if (Loops > 0) CompletedLoops = Loops;
        try { ApplyExact(atStart: !IsForwardLoop(lastLoop)); }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        RunAction(_onUpdate);
        RunAction(_onComplete);
    }

    private bool TryApply(float t)
    {
        try
        {
            Apply(t);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        IsPlaying = false;
        _runner.LogError($"{GetType().Name} on {Target ?? "no target"} stopped: {e}");
    }

    private void RunAction(Action? action)
    {
        if (action is null) return;
        if (action.HasSingleTarget) RunOne(action);
        // Each added action runs on its own, so one that fails does not stop the ones added after it.
        else foreach (var single in action.GetInvocationList()) RunOne((Action)single);
    }

    private void RunOne(Action action)
    {
        try { action(); }
        catch (Exception e) { _runner.LogError($"action of {GetType().Name} on {Target ?? "no target"}: {e}"); }
    }

    private bool IsTargetGone() => Target switch
    {
        null => false,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
