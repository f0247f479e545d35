namespace Hotend.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, a tag, a shown flag, a <see cref="Transform"/> and components.
/// An object counts as shown only when it and all its parents are shown.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an object at the root of <paramref name="scene"/>, optionally under a parent.</summary>
    public SceneObject(Scene scene, string name = "Object", Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.RootList.Add(Transform);
        if (parent is not null) Transform.SetParent(parent, keepWorldPose: false);
    }

    public Scene Scene { get; }
    public string Name { get; set; }

    /// <summary>A tag from <see cref="Tags"/>; "Untagged" by default.</summary>
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Render and physics layer index (0..31), free for the game to use.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>This object's own shown flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown when this object and all its parents are shown, and it is not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True once destroyed (immediately or at the end of the frame it was scheduled in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a deferred destroy request and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Shows or hides the object; components get their enabled/disabled hooks as the effective state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyShownChanged(was);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; its created hook runs at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a component instance (not yet attached elsewhere); its created hook runs at once.</summary>
    public Component AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        component.RunCreated();
        if (ActiveInHierarchy && component.Enabled) component.RunEnabled();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = true) where T : class
    {
        if (includeHidden || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeHidden = true) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeHidden);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    private void CollectInChildren<T>(List<T> list, bool includeHidden) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeHidden);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Sets the shown flag without hooks, for objects still being built by a copy.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>Adds a component without running its hooks, for objects still being built by a copy.</summary>
    internal void AttachSilently(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
    }

    /// <summary>Sends enabled/disabled hooks down the subtree when the effective shown state flipped.</summary>
    internal void OnHierarchyShownChanged(bool wasShown)
    {
        var isShown = ActiveInHierarchy;
        if (wasShown == isShown) return;
        PropagateShown(isShown);
    }

    private void PropagateShown(bool shown)
    {
        if (!_activeSelf && shown) return;
        foreach (var c in _components.ToArray())
        {
            if (!c.Enabled || c.IsDestroyed) continue;
            if (shown) c.RunEnabled();
            else c.RunDisabled();
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject._activeSelf) child.SceneObject.PropagateShown(shown);
    }
}
