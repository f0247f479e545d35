/*
 * Checks delayed calls, which a component schedules by method name with Invoke and the scene runs
 * once their time has come. Caller components append "object.method" to a shared list, so the
 * tests can see which calls ran and in what order. Time passes only through Tick, a single frame,
 * or Advance, a longer span. Cancelling, hiding, destroying and failing are each tried between
 * scheduling and the due time.
 */
using Hotend.Engine.Scene;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.Timing;

using Scene = Hotend.Engine.Scene.Scene;

public class DelayedCallTests
{
    private readonly RecordingLog _log = new();
    private readonly Scene _scene;
    private readonly List<string> _calls = [];

    public DelayedCallTests() => _scene = new Scene(_log);

    /// <summary>
    /// The list can be assigned after AddComponent here, because Caller records only from called
    /// methods and not from lifecycle hooks.
    /// </summary>
    private Caller NewCaller(string name = "caller")
    {
        var caller = _scene.CreateObject(name).AddComponent<Caller>();
        caller.Calls = _calls;
        return caller;
    }

    [Fact]
    public void RunsOnTheFirstFrameAtOrAfterItsDelay()
    {
        var caller = NewCaller();
        caller.Invoke(nameof(Caller.A), 2.2f);
        // 109 frames of 0.02 reach 2.18, just short of 2.2. The single Tick below makes up the
        // difference, so the call must run in exactly that frame.
        _scene.Advance(2.18f, 0.02f);
        Assert.Empty(_calls);
        Assert.True(caller.IsInvoking(nameof(Caller.A)));
        _scene.Tick(0.02f);
        Assert.Equal(["caller.A"], _calls);
        Assert.False(caller.IsInvoking(nameof(Caller.A)));
        // Time runs on well past another 2.2 seconds to show that the call does not repeat.
        _scene.Advance(3f);
        Assert.Single(_calls);
    }

    [Fact]
    public void DueCallsRunInDueOrderAndTiesInSchedulingOrder()
    {
        var first = NewCaller("first");
        var second = NewCaller("second");
        first.Invoke(nameof(Caller.A), 0.3f);
        second.Invoke(nameof(Caller.B), 0.1f);
        second.Invoke(nameof(Caller.A), 0.2f);
        first.Invoke(nameof(Caller.B), 0.2f);
        // The first frame reaches 0.25 and runs the calls due at 0.1 and 0.2; the one due at 0.3
        // waits for the second. At 0.2 second.A precedes first.B because it was scheduled earlier,
        // although first was created earlier.
        _scene.Tick(0.25f);
        _scene.Tick(0.25f);
        Assert.Equal(["second.B", "second.A", "first.B", "first.A"], _calls);
    }

    [Fact]
    public void CancelAllDropsEveryPendingCallOfThatComponentOnly()
    {
        var cancelled = NewCaller("cancelled");
        var kept = NewCaller("kept");
        cancelled.Invoke(nameof(Caller.A), 0.1f);
        cancelled.Invoke(nameof(Caller.B), 0.2f);
        // Same method and same delay as a cancelled call, so only the owning component can tell
        // them apart.
        kept.Invoke(nameof(Caller.A), 0.1f);
        cancelled.CancelInvoke();
        _scene.Advance(1f);
        Assert.Equal(["kept.A"], _calls);
    }

    [Fact]
    public void CancelByNameKeepsTheOtherMethods()
    {
        var caller = NewCaller();
        caller.Invoke(nameof(Caller.A), 0.1f);
        caller.Invoke(nameof(Caller.A), 0.2f);
        caller.Invoke(nameof(Caller.B), 0.1f);
        // Removes both pending calls of A, not just the next one.
        caller.CancelInvoke(nameof(Caller.A));
        _scene.Advance(1f);
        Assert.Equal(["caller.B"], _calls);
    }

    /// <summary>
    /// Hides either the parent or the object itself; delayed calls keep running in both cases,
    /// unlike frame hooks.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunsWhileTheObjectIsHidden(bool hideParent)
    {
        var parent = _scene.CreateObject("parent");
        var caller = _scene.CreateObject("caller", parent.Transform).AddComponent<Caller>();
        caller.Calls = _calls;
        caller.Invoke(nameof(Caller.A), 0.5f);
        (hideParent ? parent : caller.SceneObject).SetActive(false);
        _scene.Advance(1f);
        Assert.Equal(["caller.A"], _calls);
    }

    [Fact]
    public void HiddenComponentCanScheduleCalls()
    {
        var caller = NewCaller();
        caller.SceneObject.SetActive(false);
        caller.Invoke(nameof(Caller.A), 0.1f);
        _scene.Advance(0.5f);
        Assert.Equal(["caller.A"], _calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NeverRunsAfterTheComponentIsDestroyed(bool immediate)
    {
        var caller = NewCaller();
        caller.Invoke(nameof(Caller.A), 0.5f);
        _scene.Tick(0.1f);
        if (immediate) _scene.DestroyImmediate(caller.SceneObject);
        else _scene.Destroy(caller.SceneObject);
        _scene.Advance(1f);
        Assert.Empty(_calls);
        // The pending entry must be gone from the queue, not merely skipped when due.
        Assert.Equal(0, _scene.DelayedCalls.Count);
    }

    [Fact]
    public void DestroyedInTheSameFrameBeforeItsTurnItDoesNotRun()
    {
        var killer = NewCaller("killer");
        var victim = NewCaller("victim");
        killer.Victim = victim;
        // Scheduled before the victim's call with the same delay, so it runs first in the shared
        // frame and the victim is destroyed before its turn.
        killer.Invoke(nameof(Caller.DestroyVictim), 0.1f);
        victim.Invoke(nameof(Caller.A), 0.1f);
        _scene.Tick(0.1f);
        Assert.Equal(["killer.DestroyVictim"], _calls);
    }

    [Fact]
    public void UnknownMethodIsLoggedAndNothingThrows()
    {
        var caller = NewCaller();
        caller.Invoke("NoSuchMethod", 0.1f);
        // The method exists but takes an argument, so it is treated like an unknown name and
        // logged as the second error.
        caller.Invoke(nameof(Caller.WithArgument), 0.1f);
        _scene.Advance(0.5f);
        Assert.Equal(2, _log.Errors.Count);
        Assert.Contains("NoSuchMethod", _log.Errors[0]);
        Assert.Equal(0, _scene.DelayedCalls.Count);
    }

    [Fact]
    public void AFailingCallIsLoggedAndTheRestStillRun()
    {
        var caller = NewCaller();
        // Throws ahead of A in the same frame; A still has to run, and the exception's message
        // ends up in the log.
        caller.Invoke(nameof(Caller.Throw), 0.1f);
        caller.Invoke(nameof(Caller.A), 0.1f);
        _scene.Tick(0.1f);
        Assert.Equal(["caller.Throw", "caller.A"], _calls);
        Assert.Single(_log.Errors);
        Assert.Contains("deliberate", _log.Errors[0]);
    }

    [Fact]
    public void ZeroDelayScheduledByACallRunsInTheSameFrame()
    {
        var caller = NewCaller();
        // Chain schedules A with zero delay while due calls are being run, so the scene has to
        // pick up new entries before the frame's calls are finished.
        caller.Invoke(nameof(Caller.Chain), 0.1f);
        _scene.Tick(0.1f);
        Assert.Equal(["caller.Chain", "caller.A"], _calls);
    }

    [Fact]
    public void PrivateAndInheritedMethodsCanBeCalledByName()
    {
        var caller = _scene.CreateObject("derived").AddComponent<DerivedCaller>();
        caller.Calls = _calls;
        // Private methods are given as strings, since nameof cannot reach them from here.
        caller.Invoke("Hidden", 0.1f);
        caller.Invoke(nameof(Caller.B), 0.1f);
        // Secret is private in the base class. Reflection on a derived type does not return such
        // methods, so the lookup has to go through the base types as well.
        caller.Invoke("Secret", 0.1f);
        _scene.Tick(0.1f);
        Assert.Equal(["derived.Hidden", "derived.B", "derived.Secret"], _calls);
        Assert.Empty(_log.Errors);
    }

    private class Caller : Component
    {
        public List<string> Calls { get; set; } = [];
        /// <summary>
        /// Must be set before DestroyVictim is called, which does not accept null.
        /// </summary>
        public Caller? Victim { get; set; }

        public void A() => Record();
        public void B() => Record();
        public void WithArgument(int value) => Record(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void Chain()
        {
            Record();
            Invoke(nameof(A), 0f);
        }

        public void DestroyVictim()
        {
            Record();
            // Immediate on purpose: a deferred destroy would let the victim's call still run in
            // this frame.
            Scene.DestroyImmediate(Victim!.SceneObject);
        }

        public void Throw()
        {
            Record();
            throw new InvalidOperationException("deliberate");
        }

        private void Secret() => Record();

        /// <summary>
        /// The compiler fills in the calling method's name, so Record() inside A on the object
        /// "caller" adds "caller.A". The suffix carries an argument's value.
        /// </summary>
        protected void Record(string? suffix = null, [System.Runtime.CompilerServices.CallerMemberName] string method = "") =>
            Calls.Add($"{SceneObject.Name}.{method}{suffix}");
    }

    private sealed class DerivedCaller : Caller
    {
        private void Hidden() => Record();
    }
}
