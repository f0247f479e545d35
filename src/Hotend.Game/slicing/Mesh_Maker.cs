using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game;

/// <summary>
/// Collects loose triangles (three fresh vertices each, never welded) sorted into sub-meshes and turns
/// them into a mesh. Reused from cut to cut: <see cref="Clear"/> keeps the storage.
/// </summary>
public sealed class Mesh_Maker
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Vector4> _tangents = [];

    // Index lists stay allocated past Clear so a builder that is reused cut after cut stops allocating;
    // only the first _subMeshCount of them are live.
    private readonly List<List<int>> _subIndices = [];
    private int _subMeshCount;

    /// <summary>Number of triangles added since the last clear.</summary>
    public int TriangleCount => _vertices.Count / 3;

    /// <summary>Forgets every triangle and sub-mesh.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _tangents.Clear();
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
        var baseIndex = _vertices.Count;
        for (var k = 0; k < 3; k++)
        {
            _vertices.Add(vertices[k]);
            _normals.Add(normals[k]);
            _uvs.Add(uvs[k]);
        }
        if (tangents is not null)
            for (var k = 0; k < 3; k++) _tangents.Add(tangents[k]);

        while (_subMeshCount < submesh + 1)
        {
            if (_subIndices.Count == _subMeshCount) _subIndices.Add([]);
            else _subIndices[_subMeshCount].Clear();
            _subMeshCount++;
        }
        var indices = _subIndices[submesh];
        indices.Add(baseIndex);
        indices.Add(baseIndex + 1);
        indices.Add(baseIndex + 2);
    }

    /// <summary>A new mesh named "Generated Mesh" holding copies of the collected data; the caller owns it.
    /// Both texture-coordinate channels get the same coordinates. The builder keeps its data.</summary>
    public Mesh GetMesh()
    {
        var mesh = new Mesh("Generated Mesh")
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Uv = [.. _uvs],
            Uv2 = [.. _uvs],
        };
        if (_tangents.Count > 1) mesh.Tangents = [.. _tangents];
        mesh.SubMeshCount = _subMeshCount;
        for (var s = 0; s < _subMeshCount; s++) mesh.SetTriangles([.. _subIndices[s]], s);
        return mesh;
    }
}
