using System.Collections.Concurrent;
using System.Reflection;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Timing;

/// <summary>
/// Calls of a component's own parameterless methods by name after a delay. Calls run in due order
/// (ties in scheduling order), even when the component's object is hidden, never after it is destroyed. A name is
/// looked up once per component type and kept as a typed call, so a due call is a plain delegate call.
/// </summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> CallCache = new();
    private static readonly MethodInfo BindMethod = typeof(DelayedCalls).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly Scene.Scene _scene;
    private readonly List<Entry> _entries = [];
    private long _sequence;

    internal DelayedCalls(Scene.Scene scene) => _scene = scene;

    /// <summary>Number of pending calls.</summary>
    public int Count => _entries.Count;

    /// <summary>Schedules <paramref name="methodName"/> on <paramref name="owner"/>. An unknown name is logged and ignored.</summary>
    public void Schedule(Component owner, string methodName, float delaySeconds)
    {
        var call = CallCache.GetOrAdd((owner.GetType(), methodName), static key => FindCall(key.Item1, key.Item2));
        if (call is null)
        {
            _scene.Log.Error("DelayedCalls", $"{owner.GetType().Name} has no method '{methodName}' to call later.");
            return;
        }
        var due = _scene.Clock.TimeAsDouble + Math.Max(0f, delaySeconds);
        _entries.Add(new Entry(owner, methodName, call, due, ++_sequence));
    }

    public void CancelAll(Component owner) => _entries.RemoveAll(e => e.Owner == owner);

    public void Cancel(Component owner, string methodName) => _entries.RemoveAll(e => e.Owner == owner && e.Name == methodName);

    public bool IsPending(Component owner, string methodName) => _entries.Exists(e => e.Owner == owner && e.Name == methodName);

    /// <summary>Runs every call due by now, including calls scheduled by those calls with no delay left.</summary>
    internal void Update()
    {
        var now = _scene.Clock.TimeAsDouble + Clock.DueTolerance;
        while (true)
        {
            var index = -1;
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Due > now) continue;
                if (index < 0 || e.Due < _entries[index].Due || (e.Due == _entries[index].Due && e.Sequence < _entries[index].Sequence))
                    index = i;
            }
            if (index < 0) return;
            var entry = _entries[index];
            _entries.RemoveAt(index);
            if (entry.Owner.IsDestroyed) continue;
            _scene.Guard(entry.Owner, () => entry.Call(entry.Owner));
        }
    }

    // Reflection hides a base class's private methods from its subclasses, so each class up the chain is asked. A
    // method that returns a value is called for its effect, as by name it always was.
    private static Action<Component>? FindCall(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, Type.EmptyTypes);
            if (method is null) continue;
            if (method.ReturnType != typeof(void)) return owner => method.Invoke(owner, null);
            return (Action<Component>)BindMethod.MakeGenericMethod(t).Invoke(null, [method])!;
        }
        return null;
    }

    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }

    private readonly record struct Entry(Component Owner, string Name, Action<Component> Call, double Due, long Sequence);
}
