namespace Hotend.Engine.Scene;

/// <summary>Maps objects and components of a copied hierarchy to their copies.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied hierarchy, else the original itself.</summary>
    public T Remap<T>(T original) where T : class =>
        _map.TryGetValue(original, out var copy) && copy is T typed ? typed : original;

    internal bool TryRemap(object original, out object copy) => _map.TryGetValue(original, out copy!);
}
