/*
 * Holds the models to the rules that printing and painting rely on: closed meshes of limited size
 * standing on the bed, usable normals and tangents, texture charts that do not overlap, distinct
 * names and light base textures. Most tests run once per level, taking their numbers from Levels
 * and the model from the shared fixture. The mesh tests measure the built triangles directly or
 * through MeshChecks, so a failure points to the model's construction and not to drawing.
 */
using System.Numerics;

namespace Hotend.Game.Tests.Content;

[Collection(ModelLibraryCollection.Name)]
public sealed class ModelMeshTests(ModelLibraryFixture library)
{
    /// <summary>
    /// Supplies level numbers from 1, as the fixture's indexer expects, and not the models
    /// themselves. Other content tests reuse it, so its range must match the number of models
    /// built.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= 30; level++) data.Add(level);
        return data;
    }

    [Fact]
    public void ThereIsOneModelPerLevelAndEveryFifthIsAGoldBonus()
    {
        Assert.Equal(30, library.Models.Count);
        for (var level = 1; level <= 30; level++)
        {
            var model = library[level];
            Assert.Equal(level, model.Level);
            // Levels 5, 10, 15, 20, 25 and 30 are the bonus ones; their metallic look is checked
            // next, with a clear gap between 0.3 and 0.7.
            Assert.Equal(level % 5 == 0, model.IsBonus);
            if (model.IsBonus) Assert.True(model.Metallic >= 0.7f && model.Glossiness >= 0.7f, model.Name);
            else Assert.True(model.Metallic < 0.3f, model.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void MeshIsClosedOutwardAndWithinTheTriangleBudget(int level)
    {
        var mesh = library[level].Mesh;
        Assert.InRange(mesh.TriangleCount, 2000, 8000);
        Assert.Equal(0, MeshChecks.OpenOrTangledEdges(mesh));
        // A closed mesh turned inside out would pass the edge check, but its volume would be
        // negative.
        Assert.True(MeshChecks.Volume(mesh) > 0.1f, "faces must point outwards");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void MeshStandsOnTheBedAndIsAboutTwoUnitsTall(int level)
    {
        var b = library[level].Mesh.Bounds;
        // The 4 is a number of decimal places, so the foot may be off by rounding only.
        Assert.Equal(0f, b.Min.Y, 4);
        Assert.InRange(b.Max.Y, 1.75f, 2.15f);
        // The printer's bed and gantry leave about 1.2 units either side of the centre.
        Assert.InRange(b.Min.X, -1.25f, 0f);
        // Each pair of ranges meets at 0, so the model must also reach across the centre and not
        // just fit within the width.
        Assert.InRange(b.Max.X, 0f, 1.25f);
        Assert.InRange(b.Min.Z, -1.4f, 0f);
        Assert.InRange(b.Max.Z, 0f, 1.4f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryVertexHasAUnitNormalATangentAndATextureCoordinateInRange(int level)
    {
        var mesh = library[level].Mesh;
        var n = mesh.VertexCount;
        Assert.Equal(n, mesh.Normals.Length);
        Assert.Equal(n, mesh.Uv.Length);
        Assert.Equal(n, mesh.Tangents.Length);
        for (var i = 0; i < n; i++)
        {
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
            var t = mesh.Tangents[i];
            // W carries only the handedness, so it must be exactly 1 or -1, while the lengths
            // allow for rounding.
            Assert.True(MathF.Abs(t.W) == 1f);
            Assert.InRange(new Vector3(t.X, t.Y, t.Z).Length(), 0.999f, 1.001f);
            Assert.True(MathF.Abs(Vector3.Dot(new Vector3(t.X, t.Y, t.Z), mesh.Normals[i])) < 1e-3f);
            Assert.InRange(mesh.Uv[i].X, 0f, 1f);
            Assert.InRange(mesh.Uv[i].Y, 0f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void NormalsFollowTheFacesTheyShade(int level)
    {
        var mesh = library[level].Mesh;
        var tris = mesh.Triangles;
        var against = 0;
        for (var t = 0; t < tris.Length; t += 3)
        {
            var v = mesh.Vertices;
            // The cross product points out of the face, and its length is twice the triangle's
            // area.
            var face = Vector3.Cross(v[tris[t + 1]] - v[tris[t]], v[tris[t + 2]] - v[tris[t]]);
            // Slivers with an area below about 5e-8 are skipped, since rounding decides which way
            // they face.
            if (face.LengthSquared() < 1e-14f) continue;
            for (var k = 0; k < 3; k++)
                if (Vector3.Dot(mesh.Normals[tris[t + k]], face) <= 0f) against++;
        }
        // The array holds one entry per corner, so this allows 0.5% of them: 6000 triangles have
        // 18000 corners, of which 90 may disagree.
        Assert.True(against <= tris.Length / 200, $"{against} corners shade against their face");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TextureChartsDoNotOverlapAndFillMuchOfTheTexture(int level)
    {
        // Painting one place must never paint another: each texel belongs to at most one triangle.
        const int size = 256;
        // Holds t + 1 for the triangle that claimed a texel, so that 0 can mean unclaimed even
        // though the first triangle has t = 0.
        var owner = new int[size * size];
        var mesh = library[level].Mesh;
        var uv = mesh.Uv;
        var tris = mesh.Triangles;
        int covered = 0, shared = 0;
        for (var t = 0; t < tris.Length; t += 3)
        {
            Vector2 a = uv[tris[t]] * size, b = uv[tris[t + 1]] * size, c = uv[tris[t + 2]] * size;
            // Twice the signed area. The sign is kept, because dividing by it makes the weights
            // below positive inside the triangle for either winding.
            var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            if (MathF.Abs(area) < 1e-9f) continue;
            // Walks the triangle's bounding box. A coordinate of exactly 1 scales to 256, one past
            // the last texel, which the size limits catch.
            for (var y = (int)MathF.Min(a.Y, MathF.Min(b.Y, c.Y)); y <= (int)MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) && y < size; y++)
                for (var x = (int)MathF.Min(a.X, MathF.Min(b.X, c.X)); x <= (int)MathF.Max(a.X, MathF.Max(b.X, c.X)) && x < size; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // Weights of the texel's centre towards b and c; the weight of a is what
                    // remains up to 1. The centre lies inside when all three are positive.
                    var w1 = ((px - a.X) * (c.Y - a.Y) - (c.X - a.X) * (py - a.Y)) / area;
                    var w2 = ((b.X - a.X) * (py - a.Y) - (px - a.X) * (b.Y - a.Y)) / area;
                    // Texel centres on an edge shared by neighbours belong to both; only the insides must be apart.
                    const float inside = 1e-3f;
                    if (w1 < inside || w2 < inside || w1 + w2 > 1 - inside) continue;
                    ref var o = ref owner[y * size + x];
                    if (o == 0) { o = t + 1; covered++; }
                    else if (o != t + 1) shared++;
                }
        }
        Assert.True(shared == 0, $"{shared} texels painted by two places");
        // At least 35% of the 65536 texels, about 22900, must belong to some triangle.
        Assert.True(covered > size * size * 0.35f, $"charts cover only {covered * 100 / (size * size)}% of the texture");
    }

    [Fact]
    public void ModelsAreDistinctAndTheirFileKeysCannotBeConfused()
    {
        var names = library.Models.Select(m => m.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^[A-Z][A-Za-z]+$", n));
        // Paint files are found by prefix: model + piece ("top", "bottom" or the model's own name).
        var keys = names.SelectMany(n => new[] { n + "top", n + "bottom", n + n }).ToList();
        // With models named Car and Cartop, the key Cartop for Car's top piece would also match
        // Cartoptop, so one model's paint would be found for another.
        foreach (var a in keys)
            Assert.DoesNotContain(keys, b => b != a && b.StartsWith(a, StringComparison.Ordinal));

        // Two models may share a triangle count or a rounded volume, but not both.
        var shapes = library.Models.Select(m => (m.Mesh.TriangleCount, MathF.Round(MeshChecks.Volume(m.Mesh), 2))).ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }

    [Fact]
    public void BaseTexturesAreLightAndOnlyFaintlyPatterned()
    {
        foreach (var model in library.Models)
        {
            var px = model.Texture.Pixels;
            Assert.InRange(model.Texture.Width, 256, 512);
            double sum = 0, sum2 = 0;
            // Pixels hold four bytes each, and the fourth is left out of the brightness.
            var n = px.Length / 4;
            for (var i = 0; i < px.Length; i += 4)
            {
                // Weighted brightness from 0 to 1, with green counting most and blue least.
                var l = (0.299 * px[i] + 0.587 * px[i + 1] + 0.114 * px[i + 2]) / 255.0;
                sum += l;
                sum2 += l * l;
            }
            var mean = sum / n;
            // The deviation is the root of the mean square minus the squared mean, so one pass
            // over the pixels is enough.
            var deviation = Math.Sqrt(sum2 / n - mean * mean);
            Assert.True(mean > 0.75, $"{model.Name} base is too dark ({mean:F2})");
            // The lower limit rejects a flat colour, and the upper one a pattern strong enough to
            // compete with paint.
            Assert.InRange(deviation, 0.003, 0.06);
        }
    }
}
