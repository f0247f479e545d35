using Hotend.Game.Exchange;

namespace Hotend.Game.Tests.Exchange;

public sealed class EdgeFacesTests
{
    // Four triangles on the edge 0–1 (a fin of a non-manifold join): two fit the shared array, two go to the overflow.
    private static readonly List<int> Fan = [0, 1, 2, 1, 0, 3, 0, 1, 4, 1, 0, 5, 2, 1, 6];

    private static readonly long Spine = EdgeTopology.EdgeKey(0, 1);

    [Fact]
    public void AnEdgeListsItsTrianglesInTheOrderTheyCame()
    {
        var edges = new EdgeFaces(Fan);

        Assert.Equal([0, 1, 2, 3], Faces(edges, Spine));
        Assert.Equal([0, 4], Faces(edges, EdgeTopology.EdgeKey(1, 2)));
        Assert.Equal(0, edges.Count(EdgeTopology.EdgeKey(2, 3)));
    }

    [Theory]
    [InlineData(0, new[] { 1, 2, 3 })] // from the shared array: the overflow moves up into it
    [InlineData(2, new[] { 0, 1, 3 })] // from the overflow
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(9, new[] { 0, 1, 2, 3 })] // not on the edge: nothing changes
    public void RemovingATriangleKeepsTheOthersInOrder(int face, int[] left)
    {
        var edges = new EdgeFaces(Fan);

        edges.Remove(Spine, face);

        Assert.Equal(left, Faces(edges, Spine));
    }

    [Fact]
    public void LinkAddsATriangleOnceAndTheBoundaryHoldsTheEdgesOfOneTriangle()
    {
        var edges = new EdgeFaces([0, 1, 2]);

        edges.Link(1, 0, 7);
        edges.Link(0, 1, 7);
        edges.Remove(EdgeTopology.EdgeKey(0, 1), 0);
        edges.Remove(EdgeTopology.EdgeKey(0, 1), 7);
        edges.Link(2, 5, 8);

        Assert.Empty(Faces(edges, Spine));
        Assert.True(edges.HasOtherThan(EdgeTopology.EdgeKey(1, 2), 3));
        Assert.False(edges.HasOtherThan(EdgeTopology.EdgeKey(1, 2), 0));
        Assert.Equal([(EdgeTopology.EdgeKey(1, 2), 0), (EdgeTopology.EdgeKey(2, 0), 0), (EdgeTopology.EdgeKey(2, 5), 8)], edges.Boundary());
    }

    private static int[] Faces(EdgeFaces edges, long key) => [.. Enumerable.Range(0, edges.Count(key)).Select(i => edges.Face(key, i))];
}
