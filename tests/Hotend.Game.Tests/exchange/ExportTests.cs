/*
 * Checks the exported geometry itself, without the command or the screen. Library models, whole or
 * cut, are turned into a solid, scaled to millimetres and written as STL, then read back and
 * tested for being printable. A GLB round trip covers what STL cannot carry: normals, texture
 * coordinates, paint and metal. AssertPrintable and PrintedMillimetres also serve the other export
 * tests, so a change to either affects those as well.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Formats;
using Hotend.Game.Tests.Content;
using SharpGLTF.Schema2;

namespace Hotend.Game.Tests.Exchange;

[Collection(ModelLibraryCollection.Name)]
public sealed class ExportTests(ModelLibraryFixture library)
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 30)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryWholeModelExportsAsAClosedOutwardStlOfTheChosenHeight(int level)
    {
        // The scale makes the whole model 80 mm tall, and a cut object keeps the same scale, so it
        // comes out shorter instead of being stretched to 80.
        var scale = PrintedObjectFile.MillimetresPerUnit(library[level], 80f);
        var stl = StlExport.Write(PrintedObject.Solid(library[level], PrintedObject.Whole), scale, library[level].Name);
        AssertPrintable(stl, 80f, library[level].Name);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryModelCutAtSeveralHeightsExportsAsAClosedOutwardStlAsTallAsItWasPrinted(int level)
    {
        var asset = library[level];
        var scale = PrintedObjectFile.MillimetresPerUnit(asset, 80f);
        // Heights above the bed, from a thin remainder to a high cut. Where a model is lower than
        // the cut, PrintedMillimetres expects its full height.
        foreach (var height in new[] { 0.25f, 0.9f, 1.55f })
        {
            var solid = PrintedObject.Solid(asset, SceneLayout.BedTop + height);
            AssertPrintable(StlExport.Write(solid, scale, asset.Name), PrintedMillimetres(asset, SceneLayout.BedTop + height), $"{asset.Name} cut at {height}");
        }
    }

    /// <summary>The height of <paramref name="asset"/>'s object cut at the stored world height, exported at the levels' 80 mm.</summary>
    internal static float PrintedMillimetres(ModelAsset asset, float storedHeight)
    {
        var bounds = asset.Mesh.Bounds;
        // The whole marker is no height and must be handled before any conversion. A cut above the
        // model's top removes nothing, hence the minimum.
        var top = storedHeight == PrintedObject.Whole ? bounds.Max.Y : MathF.Min(PrintedObject.ModelHeight(storedHeight), bounds.Max.Y);
        // For a model 2 units tall the scale is 40 mm per unit, so a cut 0.9 above its base gives
        // 36 mm.
        return (top - bounds.Min.Y) * PrintedObjectFile.MillimetresPerUnit(asset, StlExport.DefaultHeightMillimetres);
    }

    /// <summary>
    /// Reads the STL back and checks it as a slicer would: corners matched by their exact bits, every edge shared by
    /// two facets running opposite ways, no facet without area, positive volume (outward in z-up), standing on z = 0.
    /// </summary>
    internal static void AssertPrintable(byte[] stl, float height, string what)
    {
        var read = StlReader.Read(stl);
        Assert.True(read.Succeeded, read.Error);
        var corners = read.Triangles!.Corners.ToArray();
        var ids = new Dictionary<Vector3, int>();
        // STL repeats the corners for each facet, so shared ones are given one number again: A B
        // C, A C D becomes 0 1 2, 0 2 3. The count is read before the new entry is added, so
        // numbering starts at 0.
        var indices = corners.Select(c => ids.TryGetValue(c, out var id) ? id : ids[c] = ids.Count).ToArray();
        var topology = EdgeTopology.Of(indices);
        Assert.True(topology.IsClosedAndOriented, $"{what}: {topology}");
        var volume = 0.0;
        for (var t = 0; t < corners.Length; t += 3)
        {
            Assert.True(Vector3.Cross(corners[t + 1] - corners[t], corners[t + 2] - corners[t]).LengthSquared() > 0f, $"{what}: facet {t / 3} has no area");
            // Adds the signed volume of the tetrahedron between the origin and the facet. Over a
            // closed surface the sum is the enclosed volume, and it turns negative when the facets
            // face inwards.
            volume += Vector3.Dot(corners[t], Vector3.Cross(corners[t + 1], corners[t + 2])) / 6.0;
        }
        Assert.True(volume > 0, $"{what} must face outwards");
        // The last argument is a number of decimals: the base is checked to three and the height
        // to two.
        Assert.Equal(0f, corners.Min(c => c.Z), 3);
        Assert.Equal(height, corners.Max(c => c.Z), 2);
    }

    [Fact]
    public void AGlbReadsBackWithItsMeshItsPaintAndItsMetal()
    {
        var asset = library[10];
        var paint = new Texture2D(8, 4);
        for (var i = 0; i < paint.Pixels.Length; i += 4)
        {
            // The cast wraps, so the colours vary from pixel to pixel and a shifted or flipped
            // image would show. At i = 40, red is 280 - 256 = 24 and green is 90.
            paint.Pixels[i] = (byte)(i * 7);
            paint.Pixels[i + 1] = (byte)(i / 4 * 9);
            paint.Pixels[i + 2] = 200;
            paint.Pixels[i + 3] = 255;
        }
        // glTF measures in metres, so 0.08 divided by the model's height makes the object 80 mm
        // tall.
        var glb = GlbExport.Write(asset.Name, [new PrintedPiece(asset.Mesh, paint)], 0.08f / asset.Mesh.Bounds.Size.Y, asset.Metallic, asset.Glossiness);

        // The game's own reader takes it back whole: its indices, its accessors, its node.
        Assert.Equal(asset.Mesh.TriangleCount, GltfReader.Read(glb, Path.GetTempPath()).Triangles?.TriangleCount);
        var model = ModelRoot.ParseGLB(glb);
        var primitive = model.LogicalMeshes.Single().Primitives.Single();
        var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array();
        Assert.Equal(asset.Mesh.VertexCount, positions.Count);
        Assert.Equal(asset.Mesh.Triangles.Length, primitive.GetIndices().Count);
        Assert.Equal(asset.Mesh.VertexCount, primitive.GetVertexAccessor("NORMAL").Count);
        Assert.Equal(0.08f, positions.Max(p => p.Y), 4);
        // Mirrored into glTF's right-handed frame: x stays, z flips.
        Assert.Equal(asset.Mesh.Vertices[0].X - (asset.Mesh.Bounds.Min.X + asset.Mesh.Bounds.Max.X) / 2f, positions[0].X / (0.08f / asset.Mesh.Bounds.Size.Y), 3);
        var triangle = primitive.GetTriangleIndices().First();
        // Mirroring one axis turns triangles inside out, so the export swaps their last two
        // corners: 0 1 2 is written as 0 2 1, and the mesh's second index is found at C.
        Assert.Equal(asset.Mesh.Triangles[0], triangle.A);
        Assert.Equal(asset.Mesh.Triangles[1], triangle.C);

        var channel = primitive.Material.FindChannel("BaseColor")!.Value;
        // The starting size does not matter, since loading has to resize it to 8 x 4 for the pixel
        // arrays to match.
        var decoded = new Texture2D(1, 1);
        Assert.True(ImageCodec.TryLoad(decoded, channel.Texture.PrimaryImage.Content.Content.ToArray()));
        Assert.Equal(paint.Pixels, decoded.Pixels);
        Assert.Equal(asset.Metallic, primitive.Material.FindChannel("MetallicRoughness")!.Value.GetFactor("MetallicFactor"), 4);
        var uv = primitive.GetVertexAccessor("TEXCOORD_0").AsVector2Array()[0];
        // glTF counts v from the top of the image, so a v of 0.25 in the mesh is written as 0.75.
        Assert.Equal(1f - asset.Mesh.Uv[0].Y, uv.Y, 5);
    }
}
