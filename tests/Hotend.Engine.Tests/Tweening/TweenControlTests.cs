/*
 * Exercises the scene's tween runner through two plain float fields, so values can be set and read
 * without a transform. TweenA and TweenB tween those fields, optionally tagged with a target
 * object by which the runner can find and kill them. Actions append to the event list or raise
 * counters, showing which ran and in what order, and the recording log shows which exceptions the
 * runner caught. Several tests change the runner's tweens from inside a completion, while it is
 * still stepping them.
 */
using Hotend.Engine.Scene;
using Hotend.Engine.Tests.Scene;
using Hotend.Engine.Tweening;

namespace Hotend.Engine.Tests.Tweening;

using Scene = Hotend.Engine.Scene.Scene;

/// <summary>Killing, completing, the order of actions and the life of a tween's target.</summary>
public class TweenControlTests
{
    private readonly RecordingLog _log = new();
    private readonly Scene _scene;
    private readonly List<string> _events = [];
    private float _a;
    private float _b;

    public TweenControlTests() => _scene = new Scene(_log);

    private ValueTween<float> TweenA(float end, float seconds, object? target = null) =>
        _scene.Tweens.To(() => _a, v => _a = v, end, seconds, target);

    private ValueTween<float> TweenB(float end, float seconds, object? target = null) =>
        _scene.Tweens.To(() => _b, v => _b = v, end, seconds, target);

    /// <summary>
    /// One tick of 0.125 s moves the value to 0.25. Completing jumps to 2 and runs the update
    /// action once more along with the completion, hence 1 + completions updates. Killing a tween
    /// that has already ended does nothing, even when completion is asked for.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0)]
    [InlineData(true, 2f, 1)]
    public void KillStopsWithOrWithoutCompleting(bool complete, float expected, int completions)
    {
        var updates = 0;
        var done = 0;
        var tween = TweenA(2f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => done++);
        _scene.Tick(0.125f);
        tween.Kill(complete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(expected, _a);
        _scene.Advance(2f);
        Assert.Equal(expected, _a);
        Assert.Equal(completions, done);
        Assert.Equal(1 + completions, updates);
        tween.Kill(complete: true);
        Assert.Equal(completions, done);
    }

    /// <summary>
    /// Each yoyo loop reverses direction, so an even count ends back at the start value 0.5 and an
    /// odd count at 2. Restart loops end at 2 whatever their count.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 2f)]
    [InlineData(4, LoopType.Restart, 2f)]
    [InlineData(4, LoopType.Yoyo, 0.5f)]
    [InlineData(3, LoopType.Yoyo, 2f)]
    public void CompletingJumpsToTheFinalValueOfTheLastLoop(int loops, LoopType type, float expected)
    {
        _a = 0.5f;
        var tween = TweenA(2f, 1f).SetLoops(loops, type);
        _scene.Tick(0.1f);
        tween.Complete();
        Assert.Equal(expected, _a);
        Assert.Equal(loops, tween.CompletedLoops);
    }

    /// <summary>
    /// With no last loop to jump to, the current one decides. At 1.5 s the second loop is heading
    /// back, so the result is the start value 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.5f, 2f)]
    public void CompletingAnEndlessYoyoJumpsToWhereItsCurrentLoopHeads(float seconds, float expected)
    {
        _a = 0.5f;
        var tween = TweenA(2f, 1f).SetLoops(-1, LoopType.Yoyo);
        _scene.Advance(seconds, 0.05f);
        tween.Complete();
        Assert.Equal(expected, _a);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void CompletingDuringTheDelayStillReadsTheStartAndEnds()
    {
        _a = 1f;
        var yoyo = TweenA(3f, 1f).SetDelay(5f).SetLoops(2, LoopType.Yoyo);
        _scene.Tick(0.1f);
        // Changed after the tween was created but before its delay ran out. Two yoyo loops end at
        // the start value, so 1.5 proves that the getter is read when the tween begins, not when
        // it is set up.
        _a = 1.5f;
        yoyo.Complete();
        Assert.Equal(1.5f, _a);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var owner = new object();
        var other = new object();
        var completed = new List<string>();
        TweenA(1f, 1f, owner).OnComplete(() => completed.Add("a"));
        TweenB(1f, 1f, other).OnComplete(() => completed.Add("b"));
        _scene.Tick(0.1f);

        Assert.Equal(1, _scene.Tweens.Kill(owner));
        Assert.False(_scene.Tweens.IsTweening(owner));
        Assert.True(_scene.Tweens.IsTweening(other));
        Assert.Equal(0, _scene.Tweens.Kill(owner));

        Assert.Equal(1, _scene.Tweens.Kill(other, complete: true));
        Assert.Equal(["b"], completed);
        Assert.Equal(1f, _b);
        Assert.NotEqual(1f, _a);
        Assert.Equal(0, _scene.Tweens.Count);
    }

    /// <summary>
    /// The two half-second tweens end in the same frame, and that tie is settled by order of
    /// creation.
    /// </summary>
    [Fact]
    public void CompletionsRunInTheOrderTweensEnd()
    {
        TweenA(1f, 0.5f).OnComplete(() => _events.Add("first created, ends second"));
        TweenB(1f, 0.25f).OnComplete(() => _events.Add("ends first"));
        TweenA(1f, 0.5f).OnComplete(() => _events.Add("third created, ends second"));
        _scene.Advance(1f, 0.05f);
        Assert.Equal(["ends first", "first created, ends second", "third created, ends second"], _events);
    }

    /// <summary>
    /// The new tween is not stepped in the frame that created it, so the value stays at 1. It then
    /// goes from 1 to 3 in 0.2 s, passing 2 after one tick.
    /// </summary>
    [Fact]
    public void TweenStartedInACompletionTakesItsFirstStepNextFrame()
    {
        // Camera moves are chained this way: silhouette station, then the printing station.
        ValueTween<float>? second = null;
        TweenA(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            second = TweenA(3f, 0.2f);
            second.SetEase(Ease.Linear).OnComplete(() => _events.Add("second done"));
        });
        _scene.Tick(0.1f);
        Assert.NotNull(second);
        Assert.Equal(1f, _a);
        Assert.Equal(1, _scene.Tweens.Count);
        _scene.Tick(0.1f);
        Assert.Equal(2f, _a, 4);
        _scene.Tick(0.1f);
        Assert.Equal(3f, _a);
        Assert.Equal(["second done"], _events);
    }

    /// <summary>
    /// The order of creation matters: the first tween is stepped and completed before the second
    /// has its turn. A linear step of 0.1 s would otherwise have moved the second value to 0.5.
    /// </summary>
    [Fact]
    public void CompletionThatKillsALaterTweenStopsItBeforeItsStep()
    {
        var owner = new object();
        TweenA(1f, 0.1f).OnComplete(() => _scene.Tweens.Kill(owner));
        TweenB(5f, 1f, owner).SetEase(Ease.Linear);
        _scene.Tick(0.1f);
        Assert.Equal(0f, _b);
        Assert.False(_scene.Tweens.IsTweening(owner));
    }

    /// <summary>
    /// The tween must already count as ended when its completion runs. Otherwise the kill inside
    /// would complete it again, and so on without end.
    /// </summary>
    [Fact]
    public void CompletingATargetFromItsOwnCompletionDoesNotRecurse()
    {
        var owner = new object();
        var done = 0;
        TweenA(1f, 0.1f, owner).OnComplete(() =>
        {
            done++;
            _scene.Tweens.Kill(owner, complete: true);
        });
        _scene.Tick(0.1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ReplacingATweenInsideItsOwnTargetsCompletion()
    {
        // Kill then start again on the same target from an action: the new tween must survive the runner's clean-up.
        var owner = new object();
        TweenA(1f, 0.1f, owner).OnComplete(() =>
        {
            _scene.Tweens.Kill(owner);
            TweenA(0f, 0.1f, owner);
        });
        _scene.Tick(0.1f);
        Assert.True(_scene.Tweens.IsTweening(owner));
        _scene.Advance(0.2f, 0.05f);
        Assert.Equal(0f, _a);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TweenOfADestroyedObjectIsDroppedSilently(bool immediate)
    {
        var obj = _scene.CreateObject("moving");
        var tween = obj.Transform.TweenLocalPositionX(10f, 1f).OnComplete(() => _events.Add("done"));
        _scene.Tick(0.1f);
        if (immediate) _scene.DestroyImmediate(obj);
        else _scene.Destroy(obj);
        // Gives a deferred destroy a frame to take effect before the position is noted. From here
        // on the object must not move, and even an explicit Complete must not run the action.
        _scene.Tick(0.1f);
        var x = obj.Transform.LocalPosition.X;
        _scene.Advance(2f);
        Assert.False(tween.IsPlaying);
        Assert.Empty(_events);
        Assert.Empty(_log.Errors);
        Assert.Equal(x, obj.Transform.LocalPosition.X, 3);
        tween.Complete();
        Assert.Empty(_events);
    }

    /// <summary>
    /// Here the component is destroyed and its object stays. That alone must drop the tween, before
    /// it has written anything.
    /// </summary>
    [Fact]
    public void TweenWithADestroyedComponentAsTargetIsDropped()
    {
        var holder = _scene.CreateObject("holder").AddComponent<Marker>();
        var done = false;
        TweenA(1f, 1f, holder).OnComplete(() => done = true);
        _scene.DestroyImmediate(holder);
        _scene.Advance(2f);
        Assert.False(done);
        Assert.Equal(0f, _a);
    }

    /// <summary>
    /// Unlike routines, which stop for good when their object is hidden, tweens keep running under
    /// an inactive parent.
    /// </summary>
    [Fact]
    public void TweensRunOnHiddenObjects()
    {
        var parent = _scene.CreateObject("parent");
        var child = _scene.CreateObject("child", parent.Transform);
        parent.SetActive(false);
        child.Transform.TweenLocalPositionY(2f, 0.5f);
        _scene.Advance(0.5f, 0.05f);
        Assert.Equal(2f, child.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Ten frames pass but only one error is logged, so the tween is dropped at its first failure
    /// and not retried each frame.
    /// </summary>
    [Fact]
    public void FailingSetterIsLoggedAndStopsOnlyThatTween()
    {
        _scene.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        TweenB(1f, 0.5f);
        _scene.Advance(0.5f, 0.05f);
        Assert.Equal(1f, _b);
        Assert.Single(_log.Errors);
        Assert.Contains("broken setter", _log.Errors[0]);
        Assert.StartsWith("#Tweens: ", _log.Errors[0]);
    }

    /// <summary>
    /// An exception in an action, unlike one in the setter, does not end the tween. The update
    /// action fails in each of the ten frames (0.5 / 0.05), the last included, and the second
    /// completion action still runs after the first has thrown.
    /// </summary>
    [Fact]
    public void FailingActionsAreLoggedAndTheTweenGoesOn()
    {
        var tween = TweenA(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("bad update"));
        tween.OnComplete(() => throw new InvalidOperationException("bad completion"));
        tween.OnComplete(() => _events.Add("later completion"));
        _scene.Advance(0.5f, 0.05f);
        Assert.Equal(1f, _a);
        Assert.Equal(["later completion"], _events);
        Assert.Contains(_log.Errors, e => e.Contains("bad completion"));
        Assert.Equal(10, _log.Errors.Count(e => e.Contains("bad update")));
    }

    /// <summary>
    /// Covers two awkward cases at once: the endless yoyo is in its first loop and so finishes at
    /// 1, and the delayed tween goes straight to 4 without having started.
    /// </summary>
    [Fact]
    public void KillAllWithCompleteFinishesEveryTween()
    {
        TweenA(1f, 1f).SetLoops(-1, LoopType.Yoyo);
        TweenB(4f, 1f).SetDelay(3f);
        _scene.Tick(0.1f);
        _scene.Tweens.KillAll(complete: true);
        Assert.Equal(1f, _a);
        Assert.Equal(4f, _b);
        Assert.Equal(0, _scene.Tweens.Count);
    }

    private sealed class Marker : Component;
}
