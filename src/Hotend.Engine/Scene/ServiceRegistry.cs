namespace Hotend.Engine.Scene;

/// <summary>Services of a scene, one instance per type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type T, created by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class => GetOrAdd(create, static c => c());

    /// <summary>
    /// The service of type T, created by <paramref name="create"/> from <paramref name="state"/> on first use: a static
    /// creator needs no closure, so the many per-frame look-ups allocate nothing.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(state);
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>Removes <paramref name="service"/> when it is the registered service of type T; a newer one stays.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) _services.Remove(typeof(T));
    }

    /// <summary>The service of type T; throws when the host did not provide it.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name} service.");
}
