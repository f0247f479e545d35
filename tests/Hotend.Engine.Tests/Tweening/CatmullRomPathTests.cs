using System.Numerics;
using Hotend.Engine.Tweening;

namespace Hotend.Engine.Tests.Tweening;

public class CatmullRomPathTests
{
    private static readonly Vector3[] Square = [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2), new(0, 0.5f, 0)];

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(20)]
    public void PassesThroughEveryNode(int resolution)
    {
        var path = new CatmullRomPath(Square, resolution);
        // Sampling densely, every node must lie on the walked curve.
        var samples = Enumerable.Range(0, 4001).Select(i => path.PointAt(i / 4000f)).ToArray();
        foreach (var node in Square)
            Assert.True(samples.Min(p => Vector3.Distance(p, node)) < 0.01f, $"node {node} missed");
        Assert.Equal(Square[0], path.PointAt(0f));
        Assert.Equal(Square[^1], path.PointAt(1f));
    }

    [Fact]
    public void WalksAtConstantSpeed()
    {
        // Uneven node spacing on a line: a walk by spline parameter would crawl along the short segments and
        // rush along the long one; on a line the chord of each step is its arc, so equal steps show constant speed.
        Vector3[] nodes = [new(0, 0, 0), new(0.1f, 0, 0), new(5, 0, 0), new(5.2f, 0, 0)];
        var path = new CatmullRomPath(nodes, 16);
        const int steps = 200;
        var lengths = new float[steps];
        for (var i = 0; i < steps; i++)
            lengths[i] = Vector3.Distance(path.PointAt(i / (float)steps), path.PointAt((i + 1) / (float)steps));
        var mean = path.Length / steps;
        // The length table is linear between samples, so speed wavers a little; a parameter walk would vary fiftyfold.
        Assert.All(lengths, d => Assert.InRange(d, mean * 0.7f, mean * 1.3f));
    }

    [Fact]
    public void StraightNodesGiveAStraightPathOfTheirLength()
    {
        var path = new CatmullRomPath([new(0, 0, 0), new(1, 0, 0), new(3, 0, 0)], 4);
        Assert.Equal(3f, path.Length, 1e-4f);
        Assert.Equal(1.5f, path.PointAt(0.5f).X, 0.01f);
        Assert.Equal(0f, path.PointAt(0.5f).Y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void RepeatedNodesDoNotBreakTheWalk(int copies)
    {
        var nodes = Enumerable.Repeat(new Vector3(1, 2, 3), copies).ToArray();
        var path = new CatmullRomPath(nodes, 4);
        Assert.Equal(0f, path.Length);
        Assert.Equal(new Vector3(1, 2, 3), path.PointAt(0.5f));
        Assert.Equal(new Vector3(1, 2, 3), path.PointAt(1f));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 3f)]
    public void FractionsOutsideThePathAreClamped(float t, float x) =>
        Assert.Equal(x, new CatmullRomPath([new(0, 0, 0), new(3, 0, 0)], 4).PointAt(t).X);
}
