/*
 * Pins down how Mesh_Maker turns added triangles into a Mesh. Each test makes its own builder,
 * feeds it the shared one-triangle arrays through AddTriangle with a sub-mesh index, and reads the
 * result of GetMesh. The builder stays usable after GetMesh, so some tests keep adding or call
 * Clear and then compare what comes out next.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

public class MeshMakerTests
{
    private static readonly Vector3[] Corners = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
    private static readonly Vector2[] Uvs = [new(0, 0), new(1, 0), new(0, 1)];
    private static readonly Vector3[] Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
    private static readonly Vector4[] Tangents = [Vector4.UnitX, Vector4.UnitX, Vector4.UnitX];

    [Fact]
    public void EmptyBuilderGivesAnEmptyNamedMesh()
    {
        var mesh = new Mesh_Maker().GetMesh();

        Assert.Equal("Generated Mesh", mesh.Name);
        Assert.Empty(mesh.Vertices);
        Assert.Empty(mesh.Tangents);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void SubMeshesAreCreatedUpToTheHighestIndexAndKeepAdditionOrder()
    {
        var single = new Mesh_Maker();
        single.AddTriangle(Corners, Uvs, Normals, Tangents, 2);
        var mesh = single.GetMesh();
        // The highest index used decides the count: index 2 gives sub-meshes 0, 1 and 2, with the
        // unused ones empty.
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Empty(mesh.GetTriangles(0));
        Assert.Empty(mesh.GetTriangles(1));
        Assert.Equal([0, 1, 2], mesh.GetTriangles(2));

        var two = new Mesh_Maker();
        two.AddTriangle(Corners, Uvs, Normals, Tangents, 1);
        two.AddTriangle(Corners, Uvs, Normals, Tangents, 0);
        mesh = two.GetMesh();
        // Vertices are stored in the order of the calls, whatever the sub-mesh. The first call
        // took vertices 0 to 2 for sub-mesh 1, so sub-mesh 0 starts at 3.
        Assert.Equal([3, 4, 5], mesh.GetTriangles(0));
        Assert.Equal([0, 1, 2], mesh.GetTriangles(1));
    }

    [Fact]
    public void CornersAndAttributesArriveAsGivenWithBothUvChannelsEqual()
    {
        var builder = new Mesh_Maker();
        builder.AddTriangle(new Triangle(Corners, Uvs, Normals, Tangents), 0);
        // The corners start from another one here, so a builder that sorted or merged equal
        // corners would fail the comparisons below.
        builder.AddTriangle([Corners[2], Corners[0], Corners[1]], [Uvs[2], Uvs[0], Uvs[1]], Normals, Tangents, 0);
        var mesh = builder.GetMesh();

        Assert.Equal([.. Corners, Corners[2], Corners[0], Corners[1]], mesh.Vertices);
        Assert.Equal([.. Uvs, Uvs[2], Uvs[0], Uvs[1]], mesh.Uv);
        Assert.Equal(mesh.Uv, mesh.Uv2);
        Assert.Equal(6, mesh.Tangents.Length);
        // The corners span 0 to 1 in x and y and are flat in z, so the centre and the half-size
        // are both (0.5, 0.5, 0).
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0)), mesh.Bounds);
    }

    [Fact]
    public void TrianglesWithoutTangentsLeaveTheTangentListAlone()
    {
        var builder = new Mesh_Maker();
        builder.AddTriangle(Corners, Uvs, Normals, null, 0);
        Assert.Empty(builder.GetMesh().Tangents);

        builder.AddTriangle(Corners, Uvs, Normals, Tangents, 0);
        builder.AddTriangle(Corners, Uvs, Normals, null, 0);
        // Nine vertices but three tangents: a null adds no padding, so the tangent list can be
        // shorter than the vertex list.
        Assert.Equal(3, builder.GetMesh().Tangents.Length);
    }

    [Fact]
    public void ClearForgetsEverythingAddedBefore()
    {
        var builder = new Mesh_Maker();
        builder.AddTriangle(Corners, Uvs, Normals, Tangents, 3);
        builder.Clear();
        builder.AddTriangle([Corners[1], Corners[2], Corners[0]], Uvs, Normals, Tangents, 1);
        var mesh = builder.GetMesh();

        // Two, not four: the count from index 3 before Clear is gone, and vertex numbering
        // restarts at 0.
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Empty(mesh.GetTriangles(0));
        Assert.Equal([0, 1, 2], mesh.GetTriangles(1));
        Assert.Equal([Corners[1], Corners[2], Corners[0]], mesh.Vertices);
    }

    [Fact]
    public void MeshesOwnTheirDataAfterTheBuilderMovesOn()
    {
        var builder = new Mesh_Maker();
        builder.AddTriangle(Corners, Uvs, Normals, Tangents, 0);
        var first = builder.GetMesh();
        builder.Clear();
        builder.AddTriangle([Corners[1], Corners[2], Corners[0]], Uvs, Normals, Tangents, 0);
        // Building again from reordered corners would overwrite the first mesh if it still shared
        // the builder's lists.
        builder.GetMesh();

        Assert.Equal(Corners, first.Vertices);
        Assert.Equal([0, 1, 2], first.GetTriangles(0));
    }
}
