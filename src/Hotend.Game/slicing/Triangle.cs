using System.Numerics;

namespace Hotend.Game.Slicing;

/// <summary>
/// Three corners with their positions, first-channel texture coordinates, normals and tangents.
/// A view on four arrays: copies of the value share the arrays, so the cutter can reuse one set of
/// scratch arrays for every triangle it examines.
/// </summary>
public struct Triangle
{
    public Vector3[] vertices;
    public Vector2[] uvs;
    public Vector3[] normals;
    public Vector4[] tangents;

    public Triangle(Vector3[] vertices, Vector2[] uvs, Vector3[] normals, Vector4[] tangents)
    {
        this.vertices = vertices;
        this.uvs = uvs;
        this.normals = normals;
        this.tangents = tangents;
    }
}
