using System.Numerics;

namespace Hotend.Game.Formats;

/// <summary>
/// Triangles as a model file holds them: three corners each, nothing shared, in the file's own units and axes.
/// Repair welds and orients them later; readers only check that every corner is a finite number.
/// </summary>
public sealed class TriangleSoup
{
    private Vector3[] _corners;

    /// <summary>An empty soup with room for <paramref name="capacity"/> triangles.</summary>
    public TriangleSoup(int capacity = 0) => _corners = new Vector3[Math.Max(0, capacity) * 3];

    /// <summary>Number of triangles added.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>The corners, three per triangle in winding order; only the first 3 × <see cref="TriangleCount"/> count.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, TriangleCount * 3);

    /// <summary>Appends one triangle, growing the storage as needed.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c)
    {
        var at = TriangleCount * 3;
        if (at + 3 > _corners.Length) Array.Resize(ref _corners, Math.Max(12, _corners.Length * 2));
        _corners[at] = a;
        _corners[at + 1] = b;
        _corners[at + 2] = c;
        TriangleCount++;
    }
}
