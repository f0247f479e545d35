using System.Collections;
using Hotend.Engine.Timing;

namespace Hotend.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The scene calls the hooks in this order
/// (see <see cref="Scene.Tick"/>): <see cref="OnCreated"/> when added, <see cref="OnEnabled"/> each time it
/// becomes enabled and shown, <see cref="OnStart"/> once before its first frame, then every frame
/// <see cref="OnFixedUpdate"/> per physics step due, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>;
/// <see cref="OnDisabled"/> when it stops being enabled and shown, <see cref="OnDestroyed"/> last.
/// Frame hooks run only while the component is enabled and its object shown.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;

    /// <summary>The scene's clock.</summary>
    protected Clock Time => Scene.Clock;

    /// <summary>Whether the component itself is enabled; frame hooks also need its object shown.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is null || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) RunEnabled();
            else RunDisabled();
        }
    }

    /// <summary>Enabled and on a shown object: the frame hooks run.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool Started { get; set; }

    /// <summary>Waiting in the scene's start queue (joined when first enabled and shown).</summary>
    internal bool StartQueued { get; set; }

    /// <summary>Order of this component's registration in the scene; frame hooks run in this order.</summary>
    internal long Serial { get; set; }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>
    /// Called on the copy after a hierarchy was copied and its references remapped, before its created hook.
    /// Override to deep-copy state the field-by-field copy would otherwise share with the original.
    /// </summary>
    protected internal virtual void OnCopied(Component original, CopyMap map) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeHidden = true) where T : class => SceneObject.GetComponentInChildren<T>(includeHidden);

    /// <summary>Schedules this component's own parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/>.
    /// The call runs even if the object is hidden meanwhile, but not once the component is destroyed.</summary>
    public void Invoke(string methodName, float delaySeconds) => Scene.DelayedCalls.Schedule(this, methodName, delaySeconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Scene.DelayedCalls.CancelAll(this);

    /// <summary>Cancels the pending delayed calls of one method.</summary>
    public void CancelInvoke(string methodName) => Scene.DelayedCalls.Cancel(this, methodName);

    /// <summary>True while a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => Scene.DelayedCalls.IsPending(this, methodName);

    /// <summary>Starts a routine owned by this component; it stops when the object is hidden or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => Scene.Routines.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        _sceneObject = owner;
    }

    internal void RunCreated() => Scene.Guard(this, OnCreated);

    internal void RunEnabled()
    {
        if (IsActiveAndEnabled) return;
        IsActiveAndEnabled = true;
        if (!Started) Scene.QueueStart(this);
        Scene.Guard(this, OnEnabled);
    }

    internal void RunDisabled()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        Scene.Routines.StopAll(this);
        Scene.Guard(this, OnDisabled);
    }

    internal void RunDestroyed()
    {
        if (IsDestroyed) return;
        RunDisabled();
        IsDestroyed = true;
        Scene.DelayedCalls.CancelAll(this);
        Scene.Guard(this, OnDestroyed);
    }

    /// <summary>A field-by-field copy, detached and with fresh engine state.</summary>
    internal Component CloneDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null;
        copy.IsActiveAndEnabled = false;
        copy.IsDestroyed = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.Serial = 0;
        return copy;
    }
}
