using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>
/// CPU-side triangle mesh: per-vertex positions, normals, two texture-coordinate channels and tangents,
/// and one index list per sub-mesh. Arrays are handed out as they are (no copies); after editing one in
/// place call <see cref="MarkChanged"/> so renderers upload it again.
/// A triangle is front-facing where Vector3.Cross(b - a, c - a) points along its outward normal.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private Vector4[] _tangents = [];
    private Color[] _colors = [];
    private readonly List<int[]> _subMeshes = [[]];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Incremented on every change; the GPU side re-uploads when it differs.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Changed(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Changed(); } }
    public Vector2[] Uv { get => _uv; set { _uv = value ?? []; Changed(); } }
    public Vector2[] Uv2 { get => _uv2; set { _uv2 = value ?? []; Changed(); } }
    public Vector4[] Tangents { get => _tangents; set { _tangents = value ?? []; Changed(); } }

    /// <summary>Per-vertex colours (empty: white), multiplied into the material colour by the particle and unlit shaders.</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; Changed(); } }

    public int VertexCount => _vertices.Length;

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            var count = Math.Max(1, value);
            while (_subMeshes.Count < count) _subMeshes.Add([]);
            if (_subMeshes.Count > count) _subMeshes.RemoveRange(count, _subMeshes.Count - count);
            Changed();
        }
    }

    /// <summary>All sub-meshes' indices concatenated; assigning sets a single sub-mesh.</summary>
    public int[] Triangles
    {
        get => _subMeshes.Count == 1 ? _subMeshes[0] : _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add(value ?? []);
            RecalculateBounds();
            Changed();
        }
    }

    public int TriangleCount => _subMeshes.Sum(s => s.Length) / 3;

    /// <summary>The index list of one sub-mesh (three indices per triangle).</summary>
    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    /// <summary>Sets one sub-mesh's indices (growing the sub-mesh count as needed) and recomputes the bounds.</summary>
    public void SetTriangles(int[] indices, int subMesh)
    {
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = indices ?? [];
        RecalculateBounds();
        Changed();
    }

    /// <summary>Removes every vertex and index.</summary>
    public void Clear()
    {
        _vertices = []; _normals = []; _uv = []; _uv2 = []; _tangents = []; _colors = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        Bounds = default;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted vertex normals from the triangles (vertices shared by index are smoothed).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n; normals[b] += n; normals[c] += n;
            }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>Call after editing arrays in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>A deep copy with the same name.</summary>
    public Mesh Copy()
    {
        var m = new Mesh(Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _uv2 = (Vector2[])_uv2.Clone(),
            _tangents = (Vector4[])_tangents.Clone(),
            _colors = (Color[])_colors.Clone(),
            Bounds = Bounds,
        };
        m._subMeshes.Clear();
        foreach (var s in _subMeshes) m._subMeshes.Add((int[])s.Clone());
        return m;
    }

    private void Changed() => Version++;
}
