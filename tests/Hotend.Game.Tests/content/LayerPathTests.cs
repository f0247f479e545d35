/*
 * Checks the layers that the print head follows against the mesh they belong to, once for each
 * level. The models come from the shared library fixture and are only read here. Together the
 * tests require layers that rise from the foot to the top, points that lie on the surface, and a
 * short move from one layer to the next.
 */
using System.Numerics;

namespace Hotend.Game.Tests.Content;

[Collection(ModelLibraryCollection.Name)]
public sealed class LayerPathTests(ModelLibraryFixture library)
{
    public static TheoryData<int> Levels() => ModelMeshTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void LayersRunBottomToTopWithDistinctPointsAtOneHeightEach(int level)
    {
        var model = library[level];
        var layers = model.Layers;
        Assert.InRange(layers.Count, 20, 40);
        var height = model.Mesh.Bounds.Max.Y;
        Assert.InRange(layers[0][0].Y, 0f, 0.05f);
        // The first layer lies on the foot, where the clipping height before printing hides the whole model.
        Assert.Equal(model.Mesh.Bounds.Min.Y, layers[0][0].Y);
        Assert.InRange(layers[^1][^1].Y, height - 0.05f, height);
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            Assert.True(layer.Length >= 8, $"layer {i} has {layer.Length} points");
            // The controller walks only as many vertices as there are distinct positions.
            Assert.Equal(layer.Length, layer.Distinct().Count());
            // Heights are compared exactly, so a layer's points must share one stored value and
            // not merely lie close together.
            Assert.All(layer, p => Assert.Equal(layer[0].Y, p.Y));
            if (i > 0) Assert.True(layer[0].Y > layers[i - 1][0].Y);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPathPointLiesOnTheModelsSurface(int level)
    {
        var mesh = library[level].Mesh;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        foreach (var layer in library[level].Layers)
        {
            var y = layer[0].Y;
            // Keeps the first index of each triangle whose height range comes within 1e-3 of the
            // layer. A triangle further off could not satisfy the distance check below, so the
            // filter only saves time.
            var near = new List<int>();
            for (var t = 0; t < tris.Length; t += 3)
            {
                var lo = MathF.Min(v[tris[t]].Y, MathF.Min(v[tris[t + 1]].Y, v[tris[t + 2]].Y));
                var hi = MathF.Max(v[tris[t]].Y, MathF.Max(v[tris[t + 1]].Y, v[tris[t + 2]].Y));
                if (lo <= y + 1e-3f && hi >= y - 1e-3f) near.Add(t);
            }
            foreach (var p in layer)
            {
                // Min throws on an empty list, so a layer height that no triangle reaches fails
                // the test as well.
                var best = near.Min(t => MeshChecks.DistanceToTriangle(p, v[tris[t]], v[tris[t + 1]], v[tris[t + 2]]));
                Assert.True(best < 1e-3f, $"point {p} is {best} from the surface");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLayerStartsWhereTheLastOneEnded(int level)
    {
        // The head climbs in a helix: no layer begins on the far side of the model.
        var layers = library[level].Layers;
        var size = library[level].Mesh.Bounds.Size;
        // The wider horizontal side of the model sets the scale; a step between layers must stay
        // under half of it.
        var reach = MathF.Max(size.X, size.Z);
        for (var i = 1; i < layers.Count; i++)
        {
            // Measured in X and Z only, since the climb to the next layer is expected.
            var step = Vector2.Distance(new Vector2(layers[i - 1][^1].X, layers[i - 1][^1].Z), new Vector2(layers[i][0].X, layers[i][0].Z));
            Assert.True(step < reach * 0.5f, $"layer {i} starts {step} away from where layer {i - 1} ended");
        }
    }
}
