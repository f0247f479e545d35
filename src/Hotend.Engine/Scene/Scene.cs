using System.Reflection;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Timing;
using Hotend.Engine.Tweening;

namespace Hotend.Engine.Scene;

/// <summary>
/// The scene graph and the services its components reach: clock, tweens, delayed calls, routines and
/// whatever the host registers in <see cref="Services"/> (physics, input, audio, graphics).
/// One <see cref="Tick"/> is one frame.
/// </summary>
public sealed class Scene
{
    /// <summary>Longest frame the clock accepts, so a stall does not replay hundreds of physics steps.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private readonly HookList _updates = new(nameof(Component.OnUpdate));
    private readonly HookList _fixedUpdates = new(nameof(Component.OnFixedUpdate));
    private readonly HookList _lateUpdates = new(nameof(Component.OnLateUpdate));
    // Components enabled on a shown object that have not started; hidden ones join when they are first shown, so
    // the thousands of components on hidden screens and cupboard slots cost nothing per frame.
    private List<Component> _pendingStart = [];
    private List<Component> _startBatch = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<IFixedStepSystem> _fixedStepSystems = [];
    private long _serial;
    private float _physicsAccumulator;

    public Scene(ILog? log = null)
    {
        Log = log ?? new ConsoleLog();
        Clock = new Clock();
        Tweens = new TweenRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Routines = new RoutineRunner(this);
    }

    public ILog Log { get; }
    public Clock Clock { get; }
    public TweenRunner Tweens { get; }
    public DelayedCalls DelayedCalls { get; }
    public RoutineRunner Routines { get; }

    /// <summary>Host-provided services by type (physics world, input, audio, graphics device, platform).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>True when the last frame was longer than <see cref="MaxFrameSeconds"/> and got clamped.</summary>
    public bool IsRunningSlowly { get; private set; }

    internal List<Transform> RootList { get; } = [];

    /// <summary>The root objects in order.</summary>
    public IEnumerable<SceneObject> Roots => RootList.Select(t => t.SceneObject);

    /// <summary>Creates an empty object, optionally under a parent (keeping local values).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>The first root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name) => RootList.FirstOrDefault(t => t.SceneObject.Name == name)?.SceneObject;

    /// <summary>The first object anywhere with this name, depth first, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in RootList)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Copies <paramref name="original"/> and its hierarchy under <paramref name="parent"/>.</summary>
    /// <param name="keepWorldPose">True: the copy keeps the original's world pose; false: its local values.</param>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorldPose = false) =>
        HierarchyCopier.Copy(this, original, parent, keepWorldPose);

    /// <summary>Registers a system stepped once per physics step, after the components' physics hooks.</summary>
    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedStepSystems.Add(system);

    /// <summary>Destroys the object and its hierarchy at the end of the current frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Removes a component at the end of the current frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _pendingComponentDestroy.Contains(component)) return;
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Destroys the object and its hierarchy now: hooks run, it leaves the graph.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var wasShown = obj.ActiveInHierarchy;
        DestroyTree(obj, wasShown);
        obj.Transform.DetachForDestroy();
    }

    /// <summary>Removes a component now.</summary>
    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed) return;
        component.RunDestroyed();
        component.SceneObject.RemoveComponent(component);
        Unregister(component);
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> (clamped to <see cref="MaxFrameSeconds"/>):
    /// start hooks of new components, the physics steps due (physics hooks, then systems), frame hooks, tweens,
    /// delayed calls, routine steps, after-frame hooks, <paramref name="draw"/>, then deferred destroys.
    /// </summary>
    public void Tick(float deltaSeconds, Action? draw = null)
    {
        IsRunningSlowly = deltaSeconds > MaxFrameSeconds;
        var dt = Math.Clamp(deltaSeconds, 0f, MaxFrameSeconds);
        Clock.BeginFrame(dt);

        RunPendingStarts();

        _physicsAccumulator += dt;
        while (_physicsAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            _physicsAccumulator -= Clock.FixedDeltaTime;
            Clock.BeginFixedStep();
            _fixedUpdates.Run(this);
            // By index: a step may register the scene's first physics system, which then steps from the next step on.
            for (int i = 0, n = _fixedStepSystems.Count; i < n; i++)
            {
                var system = _fixedStepSystems[i];
                Guard(system, () => system.Step(Clock.FixedDeltaTime));
            }
            Clock.EndFixedStep();
        }

        _updates.Run(this);
        Tweens.Update(dt);
        DelayedCalls.Update();
        Routines.Update();
        _lateUpdates.Run(this);

        if (draw is not null) Guard(this, draw);
        FlushDestroys();
    }

    /// <summary>Advances simulated time by whole frames of <paramref name="frameSeconds"/> (for tests and tools).</summary>
    public void Advance(float seconds, float frameSeconds = Clock.FrameStep)
    {
        var frames = (int)MathF.Round(seconds / frameSeconds);
        for (var i = 0; i < frames; i++) Tick(frameSeconds);
    }

    /// <summary>Runs a hook, logging any exception so that one faulty component never stops the frame.</summary>
    internal void Guard(object owner, Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error("Scene", $"{owner.GetType().Name}: {e}"); }
    }

    internal void Register(Component component)
    {
        component.Serial = ++_serial;
        _updates.Add(component);
        _fixedUpdates.Add(component);
        _lateUpdates.Add(component);
    }

    internal void QueueStart(Component component)
    {
        if (component.StartQueued) return;
        component.StartQueued = true;
        _pendingStart.Add(component);
    }

    private void Unregister(Component component)
    {
        _updates.Remove(component);
        _fixedUpdates.Remove(component);
        _lateUpdates.Remove(component);
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may add components; those queue for the next frame, as they would in the middle of a frame.
        (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
        _startBatch.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        foreach (var c in _startBatch)
        {
            c.StartQueued = false;
            // One hidden or disabled since it queued joins again when it is next enabled and shown.
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.Started) continue;
            c.Started = true;
            Guard(c, c.OnStart);
        }
        _startBatch.Clear();
    }

    private void FlushDestroys()
    {
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            var objects = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var obj in objects) DestroyImmediate(obj);
            var components = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in components) DestroyImmediate(c);
        }
    }

    private void DestroyTree(SceneObject obj, bool shown)
    {
        foreach (var child in obj.Transform.Children.ToArray())
            DestroyTree(child.SceneObject, shown && child.SceneObject.ActiveSelf);
        foreach (var c in obj.Components.ToArray())
        {
            c.RunDestroyed();
            Unregister(c);
        }
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }

    private static SceneObject? FindIn(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        foreach (var child in t.Children)
        {
            var found = FindIn(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Components that override one hook, kept in registration order; only they are called.</summary>
    private sealed class HookList(string hookName)
    {
        private static readonly Dictionary<(Type, string), bool> OverrideCache = [];
        private readonly List<Component> _items = [];
        private Component[] _snapshot = [];
        private bool _dirty;

        public void Add(Component c)
        {
            if (!Overrides(c.GetType(), hookName)) return;
            _items.Add(c);
            _dirty = true;
        }

        public void Remove(Component c)
        {
            if (_items.Remove(c)) _dirty = true;
        }

        public void Run(Scene scene)
        {
            if (_dirty)
            {
                _snapshot = _items.ToArray();
                _dirty = false;
            }
            foreach (var c in _snapshot)
            {
                if (!c.IsActiveAndEnabled || c.IsDestroyed || !c.Started) continue;
                try { Invoke(c); }
                catch (Exception e) { scene.Log.Error("Scene", $"{c.GetType().Name}.{hookName}: {e}"); }
            }
        }

        private void Invoke(Component c)
        {
            switch (hookName)
            {
                case nameof(Component.OnUpdate): c.OnUpdate(); break;
                case nameof(Component.OnFixedUpdate): c.OnFixedUpdate(); break;
                default: c.OnLateUpdate(); break;
            }
        }

        private static bool Overrides(Type type, string name)
        {
            lock (OverrideCache)
            {
                if (OverrideCache.TryGetValue((type, name), out var result)) return result;
                var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                result = m is not null && m.DeclaringType != typeof(Component);
                OverrideCache[(type, name)] = result;
                return result;
            }
        }
    }
}
