/*
 * Feeds GltfReader extreme, damaged or unsupported glTF files and checks that it either returns
 * the right triangles or refuses with one exact sentence. HostileFiles builds most of the files in
 * memory, and a few tests write their JSON by hand. The folder passed to Read is where external
 * buffers are looked up, so the buffer tests put real files and links there. Refusals are compared
 * as whole strings, so rewording a message in the reader breaks these tests.
 */
using Hotend.Game.Formats;

namespace Hotend.Game.Tests.Formats;

/// <summary>The files that once killed, stalled or fooled the readers: each is read or refused with one clear line.</summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hotend-hostile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only the last node of the chain has the cube, so 12 triangles prove that the walk reached
    /// the bottom. A stack overflow cannot be caught in .NET: a recursive walk that ran out of
    /// stack would end the whole test run, not fail one case. MaxNodes itself must still be read,
    /// so the limit is inclusive.
    /// </summary>
    [Theory]
    [InlineData(7_000)]
    [InlineData(GltfReader.MaxNodes)]
    public void ADeepChainOfNodesIsWalkedWithoutRecursion(int depth)
    {
        var read = GltfReader.Read(HostileFiles.NodeChain(depth), _folder);
        Assert.True(read.Succeeded, read.Error);
        Assert.Equal(12, read.Triangles!.TriangleCount);
    }

    [Fact]
    public void ManyNodesSharingAMeshAreReadOnceEachOrRefusedPastTheLimit()
    {
        var read = GltfReader.Read(HostileFiles.SharedMeshNodes(40_000), _folder);
        Assert.True(read.Succeeded, read.Error);
        // 40,000 nodes × 12 triangles: the shared mesh is added once for each node that places it.
        Assert.Equal(480_000, read.Triangles!.TriangleCount);
        // Node i is moved by 2i along x, so the last cube reaches 2 × 39,999 + 1 = 79,999. Looking
        // at only the last 36 corners also shows that nodes are read in scene order.
        Assert.Equal(2f * 39_999 + 1f, read.Triangles.Corners[^36..].ToArray().Max(c => c.X));

        var refused = GltfReader.Read(HostileFiles.SharedMeshNodes(200_000), _folder);
        Assert.Equal("This glTF has 200,000 nodes; the most the printer reads is 100,000.", refused.Error);
    }

    [Fact]
    public void ANodeInItsOwnSubtreeIsRefused()
    {
        // The chain runs 0, 1, 2, and the replaced text occurs only in the last node. Giving that
        // node child 0 closes the loop, so node 0 is the one met twice.
        var loop = System.Text.Encoding.UTF8.GetString(HostileFiles.NodeChain(3)).Replace("{\"mesh\":0}", "{\"mesh\":0,\"children\":[0]}");
        var read = GltfReader.Read(System.Text.Encoding.UTF8.GetBytes(loop), _folder);
        Assert.Equal("This glTF's node 0 is in its scene twice (a loop, or two parents).", read.Error);
    }

    /// <summary>
    /// The file still holds a plain, readable cube, so the refusal comes from the extensions it
    /// lists, not from a failed attempt to read the data.
    /// </summary>
    [Theory]
    [InlineData("KHR_draco_mesh_compression", "Draco")]
    [InlineData("EXT_meshopt_compression", "meshoptimizer")]
    public void ACompressedGltfIsToldItsCompressionAndHowToSaveIt(string extension, string tool)
    {
        var read = GltfReader.Read(HostileFiles.Compressed(extension), _folder);
        Assert.Equal($"This glTF's meshes are compressed with {tool} ({extension}), which the printer cannot unpack. Export it again without mesh compression.", read.Error);
    }

    [Fact]
    public void ABufferLinkedToAFileOutsideTheFolderIsNotRead()
    {
        var model = Directory.CreateDirectory(Path.Combine(_folder, "model")).FullName;
        var outside = Path.Combine(_folder, "secret.bin");
        File.WriteAllBytes(outside, HostileFiles.CubeBuffer());
        // The name in the glTF looks like a plain file beside the model; only following the link
        // shows that its target lies outside.
        File.CreateSymbolicLink(Path.Combine(model, "cube.bin"), outside);
        var read = GltfReader.Read(HostileFiles.ExternalBuffer("cube.bin"), model);
        Assert.Equal("This glTF names a buffer outside its folder (\"cube.bin\"); keep its files together.", read.Error);

        // The same buffer, a real file beside the model, is read; so is one linked from inside the folder.
        File.Copy(outside, Path.Combine(model, "real.bin"));
        File.CreateSymbolicLink(Path.Combine(model, "inside.bin"), Path.Combine(model, "real.bin"));
        Assert.Equal(12, GltfReader.Read(HostileFiles.ExternalBuffer("real.bin"), model).Triangles?.TriangleCount);
        Assert.Equal(12, GltfReader.Read(HostileFiles.ExternalBuffer("inside.bin"), model).Triangles?.TriangleCount);
    }

    /// <summary>
    /// The first text is 9 bytes long, so byte 10 is the place just past its end, counted from 1.
    /// The third has no scene or mesh at all: an unknown required extension is enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("{\"asset\":", "This glTF's JSON cannot be read: it is damaged at line 1, byte 10.")]
    [InlineData("{\"asset\":{\"version\":\"2.0\"},\"scenes\":[{\"nodes\":[5]}],\"nodes\":[]}", "This glTF refers to node 5, which it does not have.")]
    [InlineData("{\"asset\":{\"version\":\"2.0\"},\"extensionsRequired\":[\"EXT_mesh_gpu_instancing\"]}", "This glTF needs the extension \"EXT_mesh_gpu_instancing\", which the printer does not know.")]
    public void EveryGltfRefusalIsOneSentence(string json, string error) =>
        Assert.Equal(error, GltfReader.Read(System.Text.Encoding.UTF8.GetBytes(json), _folder).Error);

    [Fact]
    public void QuantizedSparseAndStripMeshesAreReadAsTheirExportersMeantThem()
    {
        // Four corners of a unit square as normalized shorts, the node scaling them by 2; a strip of two triangles;
        // a sparse accessor then lifts corner 3 to z = 1.
        var buffer = new byte[8 * 4 + 2 + 2 + 6 + 2];
        // As a normalized short 32767 means 1, so these are (0,0,0), (1,0,0), (0,1,0) and (1,1,0).
        // In the buffer each takes 6 bytes and 2 of padding, 32 in all; the sparse index follows
        // at 32 and its replacement value at 36, after 2 more bytes of padding.
        short[] corners = [0, 0, 0, 32767, 0, 0, 0, 32767, 0, 32767, 32767, 0];
        for (var i = 0; i < 4; i++)
            for (var k = 0; k < 3; k++) System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 8 + k * 2), corners[i * 3 + k]);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(32), 3);
        // The sparse values are of the accessor's own kind: normalized shorts.
        for (var k = 0; k < 3; k++) System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(36 + k * 2), 32767);
        // In glTF, mode 5 is a triangle strip, component type 5122 a signed short and 5123 an
        // unsigned short. The views must match the offsets written above: 0 with a stride of 8,
        // then 32 and 36.
        var json = "{\"asset\":{\"version\":\"2.0\"},\"extensionsUsed\":[\"KHR_mesh_quantization\"],\"extensionsRequired\":[\"KHR_mesh_quantization\"]," +
            "\"scenes\":[{\"nodes\":[0]}],\"nodes\":[{\"mesh\":0,\"scale\":[2,2,2]}],\"meshes\":[{\"primitives\":[{\"attributes\":{\"POSITION\":0},\"mode\":5}]}]," +
            "\"accessors\":[{\"bufferView\":0,\"componentType\":5122,\"normalized\":true,\"count\":4,\"type\":\"VEC3\"," +
            "\"sparse\":{\"count\":1,\"indices\":{\"bufferView\":1,\"componentType\":5123},\"values\":{\"bufferView\":2}}}]," +
            "\"bufferViews\":[{\"buffer\":0,\"byteLength\":32,\"byteStride\":8},{\"buffer\":0,\"byteOffset\":32,\"byteLength\":2},{\"buffer\":0,\"byteOffset\":36,\"byteLength\":6}]," +
            $"\"buffers\":[{{\"byteLength\":{buffer.Length},\"uri\":\"data:application/octet-stream;base64,{Convert.ToBase64String(buffer)}\"}}]}}";
        var read = GltfReader.Read(System.Text.Encoding.UTF8.GetBytes(json), _folder);
        Assert.True(read.Succeeded, read.Error);
        var triangles = read.Triangles!.Corners.ToArray();
        // A strip of 4 corners makes 4 - 2 = 2 triangles, stored as 6 separate corners.
        Assert.Equal(6, triangles.Length);
        Assert.Equal(new System.Numerics.Vector3(2f, 0f, 0f), triangles[1]);
        // The strip's second triangle keeps the winding of the first: corners 2, 1, 3.
        Assert.Equal(new[] { triangles[0 + 2], triangles[1] }, new[] { triangles[3], triangles[4] });
        // Corner 3 is (1,1,0) in the dense data and (1,1,1) after the sparse value, then doubled
        // by the node. A reader that skipped the sparse part would give (2,2,0).
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 2f), triangles[5]);
    }
}
