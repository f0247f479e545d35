namespace Hotend.Game.Exchange;

/// <summary>
/// The triangles along each undirected edge of an indexed mesh, in the order they were added, for walking from a
/// triangle to its neighbours. The first two of an edge (all a closed surface has) are kept in one shared array and
/// only further ones in a list of their own, so a mesh of a few hundred thousand triangles makes a few large arrays
/// rather than a list per edge for the collector to trace while the game draws.
/// </summary>
internal sealed class EdgeFaces
{
    private const int Empty = -1;

    // The slot of each edge, in the order edges were first seen; each slot holds two triangle numbers.
    private readonly Dictionary<long, int> _slots;
    private readonly List<long> _keys;
    private readonly List<int> _pairs;
    private readonly Dictionary<int, List<int>> _more = [];

    /// <summary>The edges of the triangles in <paramref name="indices"/> (three per triangle).</summary>
    public EdgeFaces(List<int> indices)
    {
        // A closed surface has half as many edges as corners; a quarter more leaves room for open ones and for the
        // edges of split triangles without growing the tables.
        var edges = indices.Count / 2 + indices.Count / 8 + 1;
        _slots = new Dictionary<long, int>(edges);
        _keys = new List<long>(edges);
        _pairs = new List<int>(edges * 2);
        for (var t = 0; t < indices.Count / 3; t++)
            for (var k = 0; k < 3; k++)
                Append(Slot(EdgeTopology.EdgeKey(indices[t * 3 + k], indices[t * 3 + (k + 1) % 3])), t);
    }

    /// <summary>The edges that one triangle alone uses, in the order they were first seen, with that triangle.</summary>
    public IEnumerable<(long Key, int Face)> Boundary()
    {
        for (var slot = 0; slot < _keys.Count; slot++)
            if (Count(slot) == 1) yield return (_keys[slot], _pairs[slot * 2]);
    }

    /// <summary>How many triangles use the edge <paramref name="key"/>.</summary>
    public int Count(long key) => _slots.TryGetValue(key, out var slot) ? Count(slot) : 0;

    /// <summary>The <paramref name="index"/>-th triangle along the edge <paramref name="key"/>.</summary>
    public int Face(long key, int index)
    {
        var slot = _slots[key];
        return index < 2 ? _pairs[slot * 2 + index] : _more[slot][index - 2];
    }

    /// <summary>Whether a triangle other than <paramref name="face"/> uses the edge <paramref name="key"/>.</summary>
    public bool HasOtherThan(long key, int face)
    {
        var count = Count(key);
        for (var i = 0; i < count; i++)
            if (Face(key, i) != face) return true;
        return false;
    }

    /// <summary>Adds <paramref name="face"/> to the edge a–b unless it is there already.</summary>
    public void Link(int a, int b, int face)
    {
        var key = EdgeTopology.EdgeKey(a, b);
        var count = Count(key);
        for (var i = 0; i < count; i++)
            if (Face(key, i) == face) return;
        Append(Slot(key), face);
    }

    /// <summary>Takes the first <paramref name="face"/> off the edge <paramref name="key"/>; the later ones move up.</summary>
    public void Remove(long key, int face)
    {
        if (!_slots.TryGetValue(key, out var slot)) return;
        var count = Count(slot);
        var at = 0;
        while (at < count && Face(key, at) != face) at++;
        if (at == count) return;
        for (var i = at; i + 1 < count; i++) Set(slot, i, Face(key, i + 1));
        if (count > 2)
        {
            var more = _more[slot];
            more.RemoveAt(more.Count - 1);
            if (more.Count == 0) _more.Remove(slot);
        }
        else Set(slot, count - 1, Empty);
    }

    private int Slot(long key)
    {
        if (_slots.TryGetValue(key, out var slot)) return slot;
        slot = _keys.Count;
        _slots[key] = slot;
        _keys.Add(key);
        _pairs.Add(Empty);
        _pairs.Add(Empty);
        return slot;
    }

    private int Count(int slot) =>
        _pairs[slot * 2] == Empty ? 0 : _pairs[slot * 2 + 1] == Empty ? 1 : 2 + (_more.TryGetValue(slot, out var more) ? more.Count : 0);

    private void Append(int slot, int face)
    {
        var count = Count(slot);
        if (count < 2) _pairs[slot * 2 + count] = face;
        else
        {
            if (!_more.TryGetValue(slot, out var more)) _more[slot] = more = new List<int>(1);
            more.Add(face);
        }
    }

    private void Set(int slot, int index, int face)
    {
        if (index < 2) _pairs[slot * 2 + index] = face;
        else _more[slot][index - 2] = face;
    }
}
