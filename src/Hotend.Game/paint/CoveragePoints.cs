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
    private readonly List<int> _nextInCell = [];
    private readonly Dictionary<long, int> _cellHeads = [];
    private int _nanPoints;

    public int Count => _points.Count;

    public Vector2 this[int index] => _points[index];

    /// <summary>Stores <paramref name="point"/> (texture coordinates), whatever its distance to the others.</summary>
    public void Add(Vector2 point)
    {
        var index = _points.Count;
        _points.Add(point);
        if (float.IsNaN(point.X) || float.IsNaN(point.Y))
        {
            // A NaN point is near every point (its distances are NaN, never greater); it needs no cell.
            _nanPoints++;
            _nextInCell.Add(-1);
            return;
        }
        var key = Key(Cell(point.X), Cell(point.Y));
        _nextInCell.Add(_cellHeads.TryGetValue(key, out var head) ? head : -1);
        _cellHeads[key] = index;
    }

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        _points.Clear();
        _nextInCell.Clear();
        _cellHeads.Clear();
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
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                if (!_cellHeads.TryGetValue(Key(x, y), out var i)) continue;
                for (; i >= 0; i = _nextInCell[i])
                    if (!(Vector2.Distance(_points[i], point) > Spacing)) return false;
            }
        return true;
    }

    public List<Vector2>.Enumerator GetEnumerator() => _points.GetEnumerator();

    IEnumerator<Vector2> IEnumerable<Vector2>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate / Spacing), -CellLimit, CellLimit);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
