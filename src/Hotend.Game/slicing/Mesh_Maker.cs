using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Slicing;

/// <summary>
/// Collects loose triangles (three fresh vertices each, never welded) sorted into sub-meshes and turns
/// them into a mesh. Reused from cut to cut: <see cref="Clear"/> keeps the storage, so a builder that sees cuts of
/// similar size stops allocating.
/// </summary>
public sealed class Mesh_Maker
{
    // Growable lists kept as arrays with a count: a cut appends tens of thousands of corners, and writing them
    // straight into arrays keeps the per-corner cost to the copy itself.
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Vector4[] _tangents = [];
    private int _vertexCount;
    private int _tangentCount;
    private int[][] _subIndices = [];
    private int[] _subIndexCounts = [];
    private int _subMeshCount;

    /// <summary>Number of triangles added since the last clear.</summary>
    public int TriangleCount => _vertexCount / 3;

    /// <summary>Forgets every triangle and sub-mesh.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _tangentCount = 0;
        _subMeshCount = 0;
    }

    /// <summary>Appends the triangle's three corners, in their order, to sub-mesh <paramref name="submesh"/>.</summary>
    public void AddTriangle(Triangle triangle, int submesh) =>
        AddTriangle(triangle.vertices, triangle.uvs, triangle.normals, triangle.tangents, submesh);

    /// <summary>
    /// Appends entries 0..2 of the arrays as one triangle of sub-mesh <paramref name="submesh"/> (≥ 0), creating
    /// empty lower sub-meshes as needed. Without <paramref name="tangents"/> the tangent list is left alone,
    /// so either every triangle of a builder comes with tangents or none does.
    /// </summary>
    public void AddTriangle(Vector3[] vertices, Vector2[] uvs, Vector3[] normals, Vector4[]? tangents, int submesh)
    {
        var at = Reserve(submesh);
        for (var k = 0; k < 3; k++)
        {
            _vertices[at + k] = vertices[k];
            _normals[at + k] = normals[k];
            _uvs[at + k] = uvs[k];
        }
        if (tangents is null) return;
        var t = ReserveTangents();
        for (var k = 0; k < 3; k++) _tangents[t + k] = tangents[k];
    }

    /// <summary>
    /// Appends the mesh triangle on vertices <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> of the
    /// attribute arrays, with tangents; attributes missing for a vertex (arrays too short) are zero.
    /// Same as <see cref="AddTriangle(Vector3[], Vector2[], Vector3[], Vector4[], int)"/> on those corners, without
    /// copying them through scratch arrays first.
    /// </summary>
    internal void AddMeshTriangle(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector4[] tangents, int a, int b, int c, int submesh)
    {
        var at = Reserve(submesh);
        var t = ReserveTangents();
        PutCorner(positions, normals, uvs, tangents, a, at, t);
        PutCorner(positions, normals, uvs, tangents, b, at + 1, t + 1);
        PutCorner(positions, normals, uvs, tangents, c, at + 2, t + 2);
    }

    /// <summary>A new mesh named "Generated Mesh" holding copies of the collected data; the caller owns it.
    /// Both texture-coordinate channels get the same coordinates. The builder keeps its data.</summary>
    public Mesh GetMesh()
    {
        var mesh = new Mesh("Generated Mesh")
        {
            Vertices = _vertices.AsSpan(0, _vertexCount).ToArray(),
            Normals = _normals.AsSpan(0, _vertexCount).ToArray(),
            Uv = _uvs.AsSpan(0, _vertexCount).ToArray(),
            Uv2 = _uvs.AsSpan(0, _vertexCount).ToArray(),
        };
        if (_tangentCount > 1) mesh.Tangents = _tangents.AsSpan(0, _tangentCount).ToArray();
        mesh.SubMeshCount = _subMeshCount;
        for (var s = 0; s < _subMeshCount; s++) mesh.SetTriangles(_subIndices[s].AsSpan(0, _subIndexCounts[s]).ToArray(), s);
        return mesh;
    }

    private void PutCorner(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector4[] tangents, int vertex, int slot, int tangentSlot)
    {
        _vertices[slot] = positions[vertex];
        _normals[slot] = (uint)vertex < (uint)normals.Length ? normals[vertex] : default;
        _uvs[slot] = (uint)vertex < (uint)uvs.Length ? uvs[vertex] : default;
        _tangents[tangentSlot] = (uint)vertex < (uint)tangents.Length ? tangents[vertex] : default;
    }

    /// <summary>Makes room for three corners and indexes them in <paramref name="submesh"/>; returns the first slot.</summary>
    private int Reserve(int submesh)
    {
        var at = _vertexCount;
        if (at + 3 > _vertices.Length)
        {
            var size = Math.Max(48, _vertices.Length * 2);
            Array.Resize(ref _vertices, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _uvs, size);
        }
        _vertexCount = at + 3;

        while (_subMeshCount < submesh + 1)
        {
            if (_subIndices.Length == _subMeshCount)
            {
                Array.Resize(ref _subIndices, _subMeshCount + 1);
                Array.Resize(ref _subIndexCounts, _subMeshCount + 1);
                _subIndices[_subMeshCount] = [];
            }
            _subIndexCounts[_subMeshCount++] = 0;
        }
        var count = _subIndexCounts[submesh];
        ref var indices = ref _subIndices[submesh];
        if (count + 3 > indices.Length) Array.Resize(ref indices, Math.Max(48, indices.Length * 2));
        indices[count] = at;
        indices[count + 1] = at + 1;
        indices[count + 2] = at + 2;
        _subIndexCounts[submesh] = count + 3;
        return at;
    }

    private int ReserveTangents()
    {
        var at = _tangentCount;
        if (at + 3 > _tangents.Length) Array.Resize(ref _tangents, Math.Max(48, _tangents.Length * 2));
        _tangentCount = at + 3;
        return at;
    }
}
