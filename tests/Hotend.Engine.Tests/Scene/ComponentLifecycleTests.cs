/*
 * Checks in which order a scene calls component hooks, and how hiding, disabling, reparenting and
 * destroying change that order. Probes write "name.hook" strings into one shared list, a test
 * drives the scene with Tick or Advance, and Take returns what was written and empties the list
 * for the next step. Attaching, showing, hiding and immediate destruction report their hooks at
 * once, while start, frame hooks and deferred destruction need a Tick. Many tests therefore tick
 * once and discard the result first, so that the start hook is out of the way before the behaviour
 * under test.
 */
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;

namespace Hotend.Engine.Tests.Scene;

using Scene = Hotend.Engine.Scene.Scene;

/// <summary>The order of component hooks and how showing, hiding and destroying drive them.</summary>
public class ComponentLifecycleTests
{
    /// <summary>
    /// Handed to the scene, so exceptions the scene catches from hooks can be read back as error
    /// lines.
    /// </summary>
    private readonly RecordingLog _log = new();
    private readonly Scene _scene;
    /// <summary>
    /// One list for all probes of a test, which makes the order between different objects visible,
    /// not only the order within one. xUnit builds a new instance of the class for each test case,
    /// so nothing carries over.
    /// </summary>
    private readonly List<string> _events = [];

    public ComponentLifecycleTests() => _scene = new Scene(_log);

    /// <summary>
    /// Builds the probe by hand instead of through AddComponent, because its list has to be in
    /// place before attaching. With frameHooks false, a QuietProbe stays silent during frames.
    /// </summary>
    private Probe Add(SceneObject obj, bool frameHooks = true)
    {
        var probe = frameHooks ? new Probe() : new QuietProbe();
        // Must come before AttachComponent, which already runs the created and enabled hooks; set
        // later, those two would land in the probe's own default list.
        probe.Events = _events;
        obj.AttachComponent(probe);
        return probe;
    }

    /// <summary>The events so far, cleared; physics hooks only when asked, as they depend on the step accumulator.</summary>
    private List<string> Take(bool withPhysics = false)
    {
        // ToList copies the entries now; the lazy Where would otherwise read the list after Clear
        // has emptied it.
        var copy = _events.Where(e => withPhysics || !e.EndsWith(".fixed", StringComparison.Ordinal)).ToList();
        _events.Clear();
        return copy;
    }

    /// <summary>
    /// The times exercise the step accumulator: 0.02 gives one fixed hook, the following 0.01 gives
    /// none, and the next 0.01 completes another 0.02 and gives one again.
    /// </summary>
    [Fact]
    public void HooksRunInTheDocumentedOrder()
    {
        var obj = _scene.CreateObject("a");
        var probe = Add(obj);
        Assert.Equal(["a.created", "a.enabled"], Take());

        _scene.Tick(0.02f);
        Assert.Equal(["a.start", "a.fixed", "a.update", "a.late"], Take(withPhysics: true));

        _scene.Tick(0.01f);
        Assert.Equal(["a.update", "a.late"], Take(withPhysics: true));

        // Destroy only marks the object. Its frame hooks still run in the next Tick, and the
        // disabled and destroyed hooks follow at the end of that frame.
        _scene.Destroy(obj);
        Assert.Empty(Take());
        _scene.Tick(0.01f);
        Assert.Equal(["a.fixed", "a.update", "a.late", "a.disabled", "a.destroyed"], Take(withPhysics: true));
        _scene.Tick(0.02f);
        Assert.Empty(Take());
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void OneFrameRunsPhysicsHooksTweensDelayedCallsRoutinesLateHooksDrawAndDestroys()
    {
        var obj = _scene.CreateObject("a");
        var probe = Add(obj);
        // Uses up the start hook and leaves 0.01 in the accumulator. The 0.02 frame below then
        // brings it to 0.03, enough for exactly one fixed hook.
        _scene.Tick(0.01f);
        Take();

        // The tween lasts 1 second, so the single 0.02 frame updates it once and does not finish
        // it.
        obj.Transform.TweenLocalPositionX(1f, 1f).OnUpdate(() => _events.Add("tween"));
        probe.Invoke(nameof(Probe.Delayed), 0f);
        probe.StartRoutine(probe.Routine());
        Take();
        var doomed = _scene.CreateObject("doomed");
        // A quiet probe keeps the doomed object's own start and frame hooks out of the expected
        // list; only its teardown shows.
        Add(doomed, frameHooks: false);
        _scene.Destroy(doomed);
        Take();

        // The callback stands for drawing. Its place in the list shows that it runs after the late
        // hooks and before pending destroys, so a doomed object still exists while its last frame
        // is drawn.
        _scene.Tick(0.02f, () => _events.Add("draw"));
        Assert.Equal(["a.fixed", "a.update", "tween", "a.delayed", "a.routine", "a.late", "draw", "doomed.disabled", "doomed.destroyed"], Take(withPhysics: true));
    }

    /// <summary>
    /// The child is created inside the spawner's update. It gets created and enabled at once but no
    /// update or late hook in that frame; the next frame runs start ahead of them.
    /// </summary>
    [Fact]
    public void StartRunsOnceBeforeTheFirstFrameEvenWhenAddedMidFrame()
    {
        var spawner = _scene.CreateObject("spawner").AddComponent<Spawner>();
        spawner.Events = _events;
        _scene.Tick(0.01f);
        Assert.Equal(["child.created", "child.enabled"], Take());
        _scene.Tick(0.01f);
        Assert.Equal(["child.start", "child.update", "child.late"], Take());
    }

    [Fact]
    public void HiddenParentSuppressesFrameHooksAndShowingRestoresThem()
    {
        var parent = _scene.CreateObject("parent");
        var child = _scene.CreateObject("child", parent.Transform);
        Add(child);
        _scene.Tick(0.01f);
        Take();

        // Hiding the parent raises disabled on the child's component, yet the child's own
        // ActiveSelf flag stays true; only ActiveInHierarchy turns false.
        parent.SetActive(false);
        Assert.Equal(["child.disabled"], Take());
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        _scene.Advance(0.1f);
        Assert.Empty(Take());

        parent.SetActive(true);
        Assert.Equal(["child.enabled"], Take());
        _scene.Tick(0.01f);
        // No second start: that hook already ran in the Tick before the parent was hidden.
        Assert.Equal(["child.update", "child.late"], Take());
    }

    [Fact]
    public void ShowingAParentLeavesAHiddenChildHidden()
    {
        var root = _scene.CreateObject("root");
        var mid = _scene.CreateObject("mid", root.Transform);
        var leaf = _scene.CreateObject("leaf", mid.Transform);
        Add(mid);
        Add(leaf);
        Take();
        // The leaf is hidden by its own flag first, so hiding the root afterwards changes only mid
        // and reports a single further disabled hook.
        leaf.SetActive(false);
        root.SetActive(false);
        Assert.Equal(["leaf.disabled", "mid.disabled"], Take());
        // Brings back mid alone, since the leaf's own flag is still false. The leaf returns only
        // when it is shown itself.
        root.SetActive(true);
        Assert.Equal(["mid.enabled"], Take());
        Assert.False(leaf.ActiveInHierarchy);
        leaf.SetActive(true);
        Assert.Equal(["leaf.enabled"], Take());
    }

    [Fact]
    public void ComponentAddedToAHiddenObjectStartsWhenShown()
    {
        var obj = _scene.CreateObject("a");
        obj.SetActive(false);
        Add(obj);
        // Attaching to a hidden object runs created straight away; enabled waits for the object to
        // be shown, and start for the first frame after that.
        Assert.Equal(["a.created"], Take());
        _scene.Advance(0.1f);
        Assert.Empty(Take());
        obj.SetActive(true);
        _scene.Tick(0.01f);
        Assert.Equal(["a.enabled", "a.start", "a.update", "a.late"], Take());
    }

    [Fact]
    public void StartsWaitingWhileHiddenRunOnceAndInCreationOrder()
    {
        var first = _scene.CreateObject("first");
        var second = _scene.CreateObject("second");
        Add(first);
        Add(second);
        first.SetActive(false);
        second.SetActive(false);
        // A frame passes while both are hidden, so their start hooks stay pending instead of being
        // run or dropped.
        _scene.Tick(0.01f);
        // Shown, hidden and shown again before a frame, and shown in the reverse of their creation order.
        second.SetActive(true);
        second.SetActive(false);
        second.SetActive(true);
        first.SetActive(true);
        Take();
        _scene.Tick(0.01f);
        // Hooks are grouped by phase across objects, and within a phase they follow creation
        // order, although second was shown before first.
        Assert.Equal(["first.start", "second.start", "first.update", "second.update", "first.late", "second.late"], Take());
        // Hiding and showing after start has run must not queue start again.
        first.SetActive(false);
        first.SetActive(true);
        _scene.Tick(0.01f);
        Assert.DoesNotContain("first.start", Take());
    }

    [Fact]
    public void DisablingAComponentStopsOnlyItsFrameHooks()
    {
        var obj = _scene.CreateObject("a");
        var probe = Add(obj);
        var other = _scene.CreateObject("b");
        Add(other);
        _scene.Tick(0.01f);
        Take();
        probe.Enabled = false;
        // Setting the same value again is deliberate: the list below holds a.disabled just once.
        probe.Enabled = false;
        _scene.Tick(0.01f);
        Assert.Equal(["a.disabled", "b.update", "b.late"], Take());
        // With the component itself disabled, hiding and showing its object changes nothing for
        // it, so neither hook is raised.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Empty(Take());
        probe.Enabled = true;
        Assert.Equal(["a.enabled"], Take());
    }

    [Fact]
    public void ReparentingUnderAHiddenObjectDisables()
    {
        var hidden = _scene.CreateObject("hidden");
        hidden.SetActive(false);
        var obj = _scene.CreateObject("a");
        Add(obj);
        Take();
        // The object's own flag is untouched; it becomes inactive through its new parent, and
        // active again once it is a root.
        obj.Transform.SetParent(hidden.Transform);
        Assert.Equal(["a.disabled"], Take());
        obj.Transform.SetParent(null);
        Assert.Equal(["a.enabled"], Take());
    }

    [Fact]
    public void ImmediateDestroyRunsHooksAtOnceAndRemovesTheSubtree()
    {
        var parent = _scene.CreateObject("parent");
        var child = _scene.CreateObject("child", parent.Transform);
        Add(parent);
        Add(child);
        _scene.Tick(0.01f);
        Take();
        _scene.DestroyImmediate(parent);
        // Children are torn down before their parent, and each object gets disabled directly
        // followed by destroyed, without waiting for a Tick.
        Assert.Equal(["child.disabled", "child.destroyed", "parent.disabled", "parent.destroyed"], Take());
        Assert.True(child.IsDestroyed);
        Assert.Null(_scene.Find("child"));
        Assert.DoesNotContain(parent, _scene.Roots);
        _scene.Tick(0.01f);
        Assert.Empty(Take());
    }

    [Fact]
    public void DeferredDestroyKeepsTheObjectUsableUntilTheFrameEnds()
    {
        var obj = _scene.CreateObject("a");
        Add(obj);
        _scene.Tick(0.01f);
        Take();
        _scene.Destroy(obj);
        // A second request for the same object must not bring a second pair of teardown hooks.
        _scene.Destroy(obj);
        Assert.True(obj.IsDestroyPending);
        Assert.False(obj.IsDestroyed);
        // A pending object can still be found by name; it disappears from lookup only after the
        // Tick.
        Assert.NotNull(_scene.Find("a"));
        _scene.Tick(0.01f);
        Assert.Equal(["a.update", "a.late", "a.disabled", "a.destroyed"], Take());
        Assert.True(obj.IsDestroyed);
        Assert.Null(_scene.Find("a"));
    }

    /// <summary>
    /// Hiding has already reported disabled, so destruction adds only destroyed.
    /// </summary>
    [Fact]
    public void DestroyingAHiddenObjectSkipsTheDisabledHook()
    {
        var obj = _scene.CreateObject("a");
        Add(obj);
        obj.SetActive(false);
        Take();
        _scene.DestroyImmediate(obj);
        Assert.Equal(["a.destroyed"], Take());
    }

    [Fact]
    public void DestroyingOneComponentKeepsTheObject()
    {
        var obj = _scene.CreateObject("a");
        var probe = Add(obj);
        _scene.Tick(0.01f);
        Take();
        // Destroying a component is deferred like destroying an object: it still gets update and
        // late in this frame, then goes while its object stays.
        _scene.Destroy(probe);
        _scene.Tick(0.01f);
        Assert.Equal(["a.update", "a.late", "a.disabled", "a.destroyed"], Take());
        Assert.Null(obj.GetComponent<Probe>());
        Assert.False(obj.IsDestroyed);
    }

    /// <summary>
    /// The first object's destroyed hook requests the second destruction while the scene is already
    /// working through pending destroys. One Tick has to cover both.
    /// </summary>
    [Fact]
    public void DestroysRequestedByDestroyHooksAlsoRunThisFrame()
    {
        var first = _scene.CreateObject("first");
        var second = _scene.CreateObject("second");
        var chain = first.AddComponent<DestroyChain>();
        chain.Next = second;
        _scene.Destroy(first);
        _scene.Tick(0.01f);
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// Each case makes a different hook of the bad probe throw, then drives that probe through its
    /// whole life next to a healthy one.
    /// </summary>
    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("start")]
    [InlineData("fixed")]
    [InlineData("update")]
    [InlineData("late")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void AnExceptionInAHookIsLoggedAndTheFrameGoesOn(string hook)
    {
        // The failing hook is chosen before attaching, because the created and enabled cases throw
        // during AttachComponent itself.
        var bad = new Probe { Events = _events, Fails = hook };
        var badObj = _scene.CreateObject("bad");
        badObj.AttachComponent(bad);
        var good = Add(_scene.CreateObject("good"));
        // A frame of 0.02 is long enough to run the fixed hook, which the "fixed" case depends on.
        _scene.Tick(0.02f, () => _events.Add("draw"));
        // Hiding, showing and destroying reach the disabled and destroyed hooks, which an ordinary
        // frame would not.
        badObj.SetActive(false);
        badObj.SetActive(true);
        _scene.DestroyImmediate(badObj);
        _scene.Tick(0.02f, () => _events.Add("draw"));

        Assert.Contains(_log.Errors, e => e.Contains($"deliberate {hook}"));
        // Two frames were ticked, so two draws and two calls of each of the good probe's frame
        // hooks prove that neither frame was cut short.
        Assert.Equal(2, _events.Count(e => e == "draw"));
        Assert.Equal(2, _events.Count(e => e == "good.update"));
        Assert.Equal(2, _events.Count(e => e == "good.late"));
        Assert.False(good.IsDestroyed);
    }

    private class Probe : Component
    {
        public List<string> Events { get; set; } = [];
        /// <summary>
        /// Name of the hook that should throw, such as "update"; with null none does.
        /// </summary>
        public string? Fails { get; set; }

        public void Delayed() => Events.Add($"{SceneObject.Name}.delayed");

        /// <summary>
        /// The first yield postpones the record to a later resume, so the event shows when the
        /// scene continues routines, not when the routine was started.
        /// </summary>
        public System.Collections.IEnumerator Routine()
        {
            yield return null;
            Events.Add($"{SceneObject.Name}.routine");
        }

        /// <summary>
        /// Writes the event before throwing, so a failing hook still leaves its trace in the list.
        /// </summary>
        protected void Record(string hook)
        {
            Events.Add($"{SceneObject.Name}.{hook}");
            if (hook == Fails) throw new InvalidOperationException($"deliberate {hook}");
        }

        protected internal override void OnCreated() => Record("created");
        protected internal override void OnEnabled() => Record("enabled");
        protected internal override void OnStart() => Record("start");
        protected internal override void OnFixedUpdate() => Record("fixed");
        protected internal override void OnUpdate() => Record("update");
        protected internal override void OnLateUpdate() => Record("late");
        protected internal override void OnDisabled() => Record("disabled");
        protected internal override void OnDestroyed() => Record("destroyed");
    }

    /// <summary>Records only the hooks outside the frame.</summary>
    private sealed class QuietProbe : Probe
    {
        protected internal override void OnStart() { }
        protected internal override void OnFixedUpdate() { }
        protected internal override void OnUpdate() { }
        protected internal override void OnLateUpdate() { }
    }

    /// <summary>
    /// Creates one child from inside an update hook, to test objects that appear in the middle of a
    /// frame.
    /// </summary>
    private sealed class Spawner : Component
    {
        public List<string> Events { get; set; } = [];
        private bool _spawned;

        protected internal override void OnUpdate()
        {
            // Without this guard the second Tick would spawn another child and add its events to
            // the expected list.
            if (_spawned) return;
            _spawned = true;
            var child = Scene.CreateObject("child");
            child.AttachComponent(new Probe { Events = Events });
        }
    }

    /// <summary>
    /// Requests destruction of Next from its own destroyed hook; with Next null it does nothing.
    /// </summary>
    private sealed class DestroyChain : Component
    {
        public SceneObject? Next { get; set; }

        protected internal override void OnDestroyed()
        {
            if (Next is not null) Scene.Destroy(Next);
        }
    }
}
