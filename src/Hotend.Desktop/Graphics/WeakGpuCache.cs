using System.Runtime.CompilerServices;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// GPU resources keyed by engine objects without keeping those alive. Resources of collected keys are handed to
/// the free action by <see cref="Sweep"/>, which runs on the render thread (finalizers cannot touch OpenGL).
/// </summary>
internal sealed class WeakGpuCache<TKey, TValue>(Action<TValue> free) where TKey : class
{
    private readonly ConditionalWeakTable<TKey, Slot> _slots = [];
    private readonly List<(WeakReference<TKey> Key, Slot Slot)> _all = [];

    /// <summary>The slot of a key, made on first use; its <see cref="Slot.Value"/> is default until set.</summary>
    public Slot For(TKey key)
    {
        if (_slots.TryGetValue(key, out var slot)) return slot;
        slot = new Slot();
        _slots.Add(key, slot);
        _all.Add((new WeakReference<TKey>(key), slot));
        return slot;
    }

    /// <summary>Frees the resources of keys that were collected.</summary>
    public void Sweep()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Key.TryGetTarget(out _)) continue;
            if (_all[i].Slot.HasValue) free(_all[i].Slot.Value!);
            _all.RemoveAt(i);
        }
    }

    /// <summary>Frees every resource.</summary>
    public void Clear()
    {
        foreach (var (_, slot) in _all)
            if (slot.HasValue) free(slot.Value!);
        _all.Clear();
        _slots.Clear();
    }

    /// <summary>One key's resource and the key version it was made from.</summary>
    public sealed class Slot
    {
        public TValue? Value { get; private set; }
        public bool HasValue { get; private set; }
        public int Version { get; set; } = int.MinValue;

        public void Set(TValue value)
        {
            Value = value;
            HasValue = true;
        }
    }
}
