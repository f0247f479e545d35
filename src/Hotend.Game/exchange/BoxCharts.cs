using System.Numerics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Exchange;

/// <summary>
/// Cuts a mesh into texture charts by the axis each face turns towards most: faces facing one of the six axis
/// directions and joined by edges form one chart, flattened by dropping that axis. Charts go to a
/// <see cref="MeshBuilder"/>, which sizes them by their surface and packs them.
/// </summary>
internal static class BoxCharts
{
    /// <summary>Adds the mesh's triangles to <paramref name="builder"/>, one chart per connected same-direction region.</summary>
    public static void AddTo(MeshBuilder builder, Vector3[] positions, int[] indices)
    {
        var triangles = indices.Length / 3;
        var direction = new int[triangles];
        for (var t = 0; t < triangles; t++) direction[t] = Direction(positions, indices, t);

        var byEdge = new Dictionary<long, List<int>>(indices.Length);
        for (var t = 0; t < triangles; t++)
            for (var k = 0; k < 3; k++)
            {
                var key = EdgeTopology.EdgeKey(indices[t * 3 + k], indices[t * 3 + (k + 1) % 3]);
                if (!byEdge.TryGetValue(key, out var list)) byEdge[key] = list = new List<int>(2);
                list.Add(t);
            }

        var done = new bool[triangles];
        var stack = new Stack<int>();
        var chartVertex = new Dictionary<int, int>();
        Span<int> corners = stackalloc int[3];
        for (var seed = 0; seed < triangles; seed++)
        {
            if (done[seed]) continue;
            builder.BeginChart();
            chartVertex.Clear();
            done[seed] = true;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                for (var k = 0; k < 3; k++) corners[k] = Vertex(builder, chartVertex, positions, indices[t * 3 + k], direction[t]);
                builder.AddTriangle(corners[0], corners[1], corners[2]);
                for (var k = 0; k < 3; k++)
                    foreach (var n in byEdge[EdgeTopology.EdgeKey(indices[t * 3 + k], indices[t * 3 + (k + 1) % 3])])
                        if (!done[n] && direction[n] == direction[t])
                        {
                            done[n] = true;
                            stack.Push(n);
                        }
            }
        }
    }

    private static int Vertex(MeshBuilder builder, Dictionary<int, int> chartVertex, Vector3[] positions, int v, int direction)
    {
        if (chartVertex.TryGetValue(v, out var added)) return added;
        var p = positions[v];
        // Each direction keeps the two other axes, signed so the chart reads as seen from outside.
        var uv = direction switch
        {
            0 => new Vector2(-p.Z, p.Y),
            1 => new Vector2(p.Z, p.Y),
            2 => new Vector2(p.X, -p.Z),
            3 => new Vector2(p.X, p.Z),
            4 => new Vector2(p.X, p.Y),
            _ => new Vector2(-p.X, p.Y),
        };
        added = builder.AddVertex(p, uv);
        chartVertex[v] = added;
        return added;
    }

    /// <summary>0..5 for +x, −x, +y, −y, +z, −z: the axis direction the face's normal is closest to.</summary>
    private static int Direction(Vector3[] positions, int[] indices, int t)
    {
        var a = positions[indices[t * 3]];
        var n = Vector3.Cross(positions[indices[t * 3 + 1]] - a, positions[indices[t * 3 + 2]] - a);
        var abs = Vector3.Abs(n);
        if (abs.X >= abs.Y && abs.X >= abs.Z) return n.X >= 0 ? 0 : 1;
        if (abs.Y >= abs.Z) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }
}
