using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Content.Layers;

/// <summary>
/// Cross-sections of a closed mesh by horizontal planes: each section is a set of closed loops lying on
/// the surface, every loop turning the same way about the up axis (from +x towards +z on the outside
/// of a solid, the way a surface of revolution's angle grows).
/// </summary>
internal sealed class OutlineSlicer
{
    private readonly Vector3[] _positions;
    private readonly int[] _indices;
    private readonly int[] _place;
    private readonly float[] _low;
    private readonly float[] _high;

    public OutlineSlicer(Mesh mesh)
    {
        _positions = mesh.Vertices;
        _indices = mesh.Triangles;
        _place = PositionWelder.Weld(_positions);
        _low = new float[_indices.Length / 3];
        _high = new float[_indices.Length / 3];
        for (var t = 0; t < _low.Length; t++)
        {
            float a = _positions[_indices[t * 3]].Y, b = _positions[_indices[t * 3 + 1]].Y, c = _positions[_indices[t * 3 + 2]].Y;
            _low[t] = MathF.Min(a, MathF.Min(b, c));
            _high[t] = MathF.Max(a, MathF.Max(b, c));
        }
    }

    /// <summary>The loops of the section at height <paramref name="y"/>; a point exactly on the plane counts as above it.</summary>
    public List<List<Vector3>> Slice(float y)
    {
        var next = new Dictionary<(int, int), (int, int)>();
        var points = new Dictionary<(int, int), Vector3>();
        for (var t = 0; t + 2 < _indices.Length; t += 3)
        {
            if (_high[t / 3] < y || _low[t / 3] >= y) continue;
            var crossUp = (-1, -1);
            var crossDown = (-1, -1);
            for (var e = 0; e < 3; e++)
            {
                var a = _indices[t + e];
                var b = _indices[t + (e + 1) % 3];
                var aAbove = _positions[a].Y >= y;
                var bAbove = _positions[b].Y >= y;
                if (aAbove == bAbove) continue;
                var key = EdgeKey(a, b);
                if (!points.ContainsKey(key))
                {
                    var pa = _positions[a];
                    var pb = _positions[b];
                    var f = (y - pa.Y) / (pb.Y - pa.Y);
                    var p = Vector3.Lerp(pa, pb, f);
                    points[key] = new Vector3(p.X, y, p.Z);
                }
                if (bAbove) crossUp = key; else crossDown = key;
            }
            if (crossUp.Item1 >= 0 && crossDown.Item1 >= 0) next[crossUp] = crossDown;
        }

        var loops = new List<List<Vector3>>();
        var used = new HashSet<(int, int)>();
        foreach (var start in next.Keys)
        {
            if (used.Contains(start)) continue;
            var loop = new List<Vector3>();
            var key = start;
            while (used.Add(key))
            {
                loop.Add(points[key]);
                if (!next.TryGetValue(key, out key)) break;
            }
            if (loop.Count >= 3) loops.Add(loop);
        }
        return loops;
    }

    private (int, int) EdgeKey(int a, int b)
    {
        int pa = _place[a], pb = _place[b];
        return pa < pb ? (pa, pb) : (pb, pa);
    }
}
