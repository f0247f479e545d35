using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Geometry;

/// <summary>
/// Collects a model's triangles part by part. Texture coordinates are written per chart in any
/// convenient unit; on <see cref="Build"/> every chart is rescaled so its texture area matches its
/// surface area, and all charts are packed into the unit square. The result has smooth normals (sharp
/// at creases), tangents and one sub-mesh.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private readonly List<(int FirstVertex, int FirstIndex)> _charts = [];
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Transform applied to every vertex added from now on (parts are built at the origin and placed).</summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Longest side a chart may have, in surface units; builders split longer strips into pieces.</summary>
    public float MaxChartLength { get; set; } = 2.2f;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Starts a new texture chart; the vertices and triangles added next belong to it.</summary>
    public void BeginChart() => _charts.Add((_positions.Count, _indices.Count));

    /// <summary>Adds a vertex at a position in the part's own space with a chart-local texture coordinate.</summary>
    public int AddVertex(Vector3 position, Vector2 chartUv)
    {
        if (_charts.Count == 0) BeginChart();
        _positions.Add(Vector3.Transform(position, _placement));
        _uvs.Add(chartUv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces where Cross(b − a, c − a) points (before placement).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (a == b || b == c || a == c) return;
        _indices.Add(a);
        _indices.Add(_mirrored ? c : b);
        _indices.Add(_mirrored ? b : c);
    }

    /// <summary>Adds the quad a-b-c-d (in order round its edge) as two triangles; repeated corners drop out.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Makes the mesh, scaled uniformly by <paramref name="scale"/> and moved so that it stands on y = 0
    /// centred over the origin: charts packed with <paramref name="gap"/> between them, normals smoothed where
    /// faces meet at less than <paramref name="creaseDegrees"/>.
    /// </summary>
    public Mesh Build(string name, float scale = 1f, float gap = 0.03f, float creaseDegrees = 50f) =>
        Build(name, scale, gap, creaseDegrees, standOnOrigin: true);

    /// <summary>Makes the mesh where its parts were placed (machine parts positioned in their object's space).</summary>
    public Mesh BuildInPlace(string name, float creaseDegrees = 50f) => Build(name, 1f, 0.03f, creaseDegrees, standOnOrigin: false);

    private Mesh Build(string name, float scale, float gap, float creaseDegrees, bool standOnOrigin)
    {
        var uvs = new List<Vector2>(_uvs);
        LayOutCharts(uvs, gap);
        var positions = _positions.Select(p => p * scale).ToList();
        if (standOnOrigin && positions.Count > 0)
        {
            var min = positions.Aggregate(Vector3.Min);
            var max = positions.Aggregate(Vector3.Max);
            var shift = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
            for (var i = 0; i < positions.Count; i++) positions[i] -= shift;
        }
        var indices = new List<int>(_indices);
        var normals = SmoothShading.Apply(positions, uvs, indices, creaseDegrees);
        var tangents = TangentSolver.Solve(positions, normals, uvs, indices);
        var mesh = new Mesh(name)
        {
            Vertices = [.. positions],
            Normals = [.. normals],
            Uv = [.. uvs],
            Tangents = tangents,
        };
        mesh.Triangles = [.. indices];
        return mesh;
    }

    private void LayOutCharts(List<Vector2> uvs, float gap)
    {
        var count = _charts.Count;
        var mins = new Vector2[count];
        var scales = new float[count];
        var sizes = new Vector2[count];
        for (var c = 0; c < count; c++)
        {
            var (v0, i0) = _charts[c];
            var v1 = c + 1 < count ? _charts[c + 1].FirstVertex : _positions.Count;
            var i1 = c + 1 < count ? _charts[c + 1].FirstIndex : _indices.Count;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var v = v0; v < v1; v++)
            {
                min = Vector2.Min(min, uvs[v]);
                max = Vector2.Max(max, uvs[v]);
            }
            double surface = 0, texture = 0;
            for (var i = i0; i + 2 < i1; i += 3)
            {
                int a = _indices[i], b = _indices[i + 1], d = _indices[i + 2];
                surface += Vector3.Cross(_positions[b] - _positions[a], _positions[d] - _positions[a]).Length() * 0.5;
                var ta = uvs[a]; var tb = uvs[b] - ta; var td = uvs[d] - ta;
                texture += Math.Abs(tb.X * td.Y - tb.Y * td.X) * 0.5;
            }
            var k = texture > 1e-12 ? (float)Math.Sqrt(surface / texture) : 1f;
            mins[c] = v1 > v0 ? min : Vector2.Zero;
            scales[c] = k;
            sizes[c] = v1 > v0 ? (max - min) * k : Vector2.Zero;
        }
        var scale = ChartPacker.Pack(sizes, gap, out var placements);
        for (var c = 0; c < count; c++)
        {
            var v0 = _charts[c].FirstVertex;
            var v1 = c + 1 < count ? _charts[c + 1].FirstVertex : _positions.Count;
            var local = scale * scales[c];
            for (var v = v0; v < v1; v++)
            {
                var p = (uvs[v] - mins[c]) * local;
                if (placements[c].Rotated) p = new Vector2(sizes[c].Y * scale - p.Y, p.X);
                uvs[v] = placements[c].Offset + p;
            }
        }
    }
}
