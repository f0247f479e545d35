using System.Collections;
using System.Numerics;

namespace Tintwell;

/// <summary>
/// The painter's coverage points in texture space, in the order they were stored, with a uniform grid of
/// <see cref="Spacing"/>-sized cells beside them so that "is this point more than <see cref="Spacing"/> from every
/// stored point?" looks at a few neighbouring cells instead of every point. The answer is exactly the one a scan of
/// all points gives, non-finite coordinates included. Queries allocate nothing.
/// </summary>
public sealed class CoveragePoints : IReadOnlyList<Vector2>
{
    /// <summary>Distance in texture units within which a new stamp counts as landing on covered paint.</summary>
    public const float Spacing = 0.04f;

    // A query looks a hair beyond the spacing, so that rounding in the cell arithmetic can never leave out a cell
    // holding a point the exact distance test calls near.
    private const float Reach = Spacing * (1f + 1e-4f);

    // Cell indices are clamped here; clamping keeps neighbours neighbours, so far-out points only share a cell.
    private const int CellLimit = 1 << 24;

    private readonly List<Vector2> _points = [];

    // Each point as a node of its cell's chain (newest first), coordinates beside the link for locality.
    private Node[] _nodes = new Node[64];

    // Open-addressed table of occupied cells: key and the index + 1 of the cell's newest node (0: empty slot).
    private Slot[] _slots = new Slot[64];
    private int _cells;
    private int _nanPoints;

    public int Count => _points.Count;

    public Vector2 this[int index] => _points[index];

    /// <summary>Stores <paramref name="point"/> (texture coordinates), whatever its distance to the others.</summary>
    public void Add(Vector2 point)
    {
        var index = _points.Count;
        _points.Add(point);
        if (index == _nodes.Length) Array.Resize(ref _nodes, index * 2);
        if (float.IsNaN(point.X) || float.IsNaN(point.Y))
        {
            // A NaN point is near every point (its distances are NaN, never greater); it needs no cell.
            _nanPoints++;
            _nodes[index] = new Node(point, -1);
            return;
        }
        if ((_cells + 1) * 2 > _slots.Length) GrowSlots();
        var key = Key(Cell(point.X), Cell(point.Y));
        ref var slot = ref FindSlot(_slots, key);
        if (slot.Head == 0)
        {
            slot.Key = key;
            _cells++;
        }
        _nodes[index] = new Node(point, slot.Head - 1);
        slot.Head = index + 1;
    }

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        _points.Clear();
        Array.Clear(_slots);
        _cells = 0;
        _nanPoints = 0;
    }

    /// <summary>
    /// True when some points are stored and every one lies strictly more than <see cref="Spacing"/> from
    /// <paramref name="point"/> (Euclidean, in texture units); false for an empty set. A point exactly
    /// <see cref="Spacing"/> away is near.
    /// </summary>
    public bool IsFarFromAll(Vector2 point)
    {
        if (_points.Count == 0 || _nanPoints > 0 || float.IsNaN(point.X) || float.IsNaN(point.Y)) return false;
        int x0 = Cell(point.X - Reach), x1 = Cell(point.X + Reach);
        int y0 = Cell(point.Y - Reach), y1 = Cell(point.Y + Reach);
        var nodes = _nodes;
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var i = FindSlot(_slots, Key(x, y)).Head - 1; i >= 0; i = nodes[i].Next)
                    if (!(Vector2.Distance(nodes[i].Point, point) > Spacing)) return false;
        return true;
    }

    public List<Vector2>.Enumerator GetEnumerator() => _points.GetEnumerator();

    IEnumerator<Vector2> IEnumerable<Vector2>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void GrowSlots()
    {
        var old = _slots;
        _slots = new Slot[old.Length * 2];
        foreach (var slot in old)
            if (slot.Head != 0) FindSlot(_slots, slot.Key) = slot;
    }

    // The slot holding the key, or the empty slot where it belongs (linear probing; the table is never full).
    private static ref Slot FindSlot(Slot[] slots, long key)
    {
        var mask = slots.Length - 1;
        var i = (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
        while (slots[i].Head != 0 && slots[i].Key != key) i = (i + 1) & mask;
        return ref slots[i];
    }

    private static int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate / Spacing), -CellLimit, CellLimit);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private readonly record struct Node(Vector2 Point, int Next);

    private struct Slot
    {
        public long Key;
        public int Head;
    }
}
