/*
 * Checks that the STL, OBJ and glTF readers give the expected triangles for good files and the
 * exact refusal text for bad ones. Most cases build bytes with ModelFiles and call one reader
 * directly; those that depend on a file's name, size or neighbours write into a temporary folder
 * and go through ModelFileReader. A read carries either Triangles or an Error, and the tests look
 * at both sides of that.
 */
using System.Numerics;
using System.Text;
using Hotend.Game.Formats;

namespace Hotend.Game.Tests.Formats;

public sealed class ModelReaderTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so no case sees another's files. Dispose then
    /// removes the folder with whatever the case left in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hotend-models-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryFormatReadsTheCubeAsItsTwelveTriangles()
    {
        var cube = ModelFiles.Cube();
        var reads = new[]
        {
            StlReader.Read(ModelFiles.BinaryStl(cube)),
            StlReader.Read(Encoding.ASCII.GetBytes(ModelFiles.TextStl(cube))),
            ObjReader.Read(Encoding.ASCII.GetBytes(ModelFiles.CubeObj)),
        };
        foreach (var read in reads)
        {
            Assert.True(read.Succeeded, read.Error);
            Assert.Equal(12, read.Triangles!.TriangleCount);
            // The volume also checks the winding: a cube with its triangles turned inward has the
            // same count of 12 but gives -1.
            Assert.Equal(1f, SignedVolume(read.Triangles.Corners), 5);
        }
        // The binary STL must also keep the corners' order and exact values, which the count and
        // the volume would not show.
        Assert.Equal(cube, StlReader.Read(ModelFiles.BinaryStl(cube)).Triangles!.Corners.ToArray());
    }

    [Fact]
    public void ABinaryStlWhoseHeaderStartsWithSolidIsStillReadAsBinary()
    {
        var stl = ModelFiles.BinaryStl(ModelFiles.Cube());
        // Overwrites the first 16 bytes of the 80-byte header in place; the triangle count at byte
        // 80 stays intact.
        Encoding.ASCII.GetBytes("solid but binary", stl);
        Assert.Equal(12, StlReader.Read(stl).Triangles!.TriangleCount);
    }

    [Fact]
    public void AGlbPlacesEachNodesMeshByItsWorldTransform()
    {
        var read = GltfReader.Read(ModelFiles.TwoNodeGlb(), _folder);
        Assert.True(read.Succeeded, read.Error);
        Assert.Equal(24, read.Triangles!.TriangleCount);
        var corners = read.Triangles.Corners.ToArray();
        // The first node's 12 triangles are the first 36 corners, left where they were. The second
        // node scales before it moves, so y from 0 to 1 becomes 0 to 3 and then 2 to 5; the other
        // order would give 6 to 9.
        Assert.Equal(1f, corners[..36].Max(c => c.Y));
        Assert.Equal(new Vector2(2f, 5f), new Vector2(corners[36..].Min(c => c.Y), corners[36..].Max(c => c.Y)));
    }

    [Fact]
    public void AGltfReadsItsBufferFromBesideItAndRefusesWhenTheBufferIsGone()
    {
        var path = ModelFiles.TwoNodeGltf(_folder);
        Assert.Equal(24, ModelFileReader.Read(path).Triangles?.TriangleCount);

        // The buffer goes only after a successful read, so its absence is the one thing that can
        // cause the refusal.
        foreach (var buffer in Directory.GetFiles(_folder, "*.bin")) File.Delete(buffer);
        var refused = ModelFileReader.Read(path);
        Assert.False(refused.Succeeded);
        Assert.Contains("missing", refused.Error);
    }

    [Fact]
    public void AGltfBufferOutsideTheModelsFolderIsNotRead()
    {
        var path = ModelFiles.TwoNodeGltf(_folder);
        var bin = Directory.GetFiles(_folder, "*.bin").Single();
        // The outside file's full path begins with the folder's own path text, followed by
        // "-outside.bin". A test for "inside the folder" that compares prefixes without a
        // separator would let it through.
        var outside = Path.Combine(Path.GetDirectoryName(_folder)!, Path.GetFileName(_folder) + "-outside.bin");
        File.Move(bin, outside);
        try
        {
            // The moved file exists where the rewritten address points, so the refusal cannot come
            // from a missing buffer.
            File.WriteAllText(path, File.ReadAllText(path).Replace(Path.GetFileName(bin), "../" + Path.GetFileName(outside)));
            var refused = ModelFileReader.Read(path);
            Assert.False(refused.Succeeded);
            Assert.Contains("outside its folder", refused.Error);
        }
        finally
        {
            // This file lies beside the temporary folder, where Dispose does not reach it.
            File.Delete(outside);
        }
    }

    public static TheoryData<string, string> Refusals()
    {
        var cube = ModelFiles.Cube();
        var stl = ModelFiles.BinaryStl(cube);
        var nan = (byte[])stl.Clone();
        // Skips the 84 bytes of header and count, four triangles of 50 bytes and the fifth's
        // 12-byte normal. That lands at byte 296, the first corner's X of triangle 5, counted from
        // 1 as in the message.
        BitConverter.GetBytes(float.NaN).CopyTo(nan, 84 + 50 * 4 + 12);
        var infinite = Encoding.ASCII.GetBytes(ModelFiles.TextStl(cube).Replace("vertex 1 1 1", "vertex 1 1e39 1"));
        // A whole cube is 84 + 12 × 50 = 684 bytes. Only complete triangles count as present, so
        // the 20 bytes of a sixth in the first row are ignored. The claim of 3,000,000,000 does
        // not fit a signed int and must still be reported as written.
        return new TheoryData<string, string>
        {
            { Hex(stl[..(84 + 50 * 5 + 20)]), "This STL ends early: 5 of 12 triangles." },
            { Hex(ModelFiles.WithClaimedCount(stl, 5000)), "This STL ends early: 12 of 5,000 triangles." },
            { Hex(ModelFiles.WithClaimedCount(stl, 5)), "This STL's size does not match its 5 triangles: 12 fit in the file." },
            { Hex(ModelFiles.WithClaimedCount(stl, 3_000_000_000)), "This file is not a readable STL: it claims 3,000,000,000 triangles but holds 684 bytes." },
            { Hex(ModelFiles.WithClaimedCount(stl[..84], 0)), "This STL has no triangles." },
            { Hex(stl[..40]), "This STL ends before its triangle count." },
            { Hex(nan), "This STL has a corner that is not a number in triangle 5." },
            { Hex(infinite), "This STL has a corner that is not three numbers on line 20." },
            { Hex(Encoding.ASCII.GetBytes(ModelFiles.TextStl(cube, ended: false))), "This STL ends early: it stops after 12 triangles without \"endsolid\"." },
            { Hex(Encoding.ASCII.GetBytes("solid x\nfacet\nouter loop\nvertex 0 0 0\nvertex 1 0 0\nendloop\nendsolid\n")), "This STL has a facet with 2 corners on line 6; each needs 3." },
        };
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void DamagedStlFilesAreRefusedWithALineThePlayerCanActOn(string hex, string error)
    {
        var read = StlReader.Read(Convert.FromHexString(hex));
        Assert.Null(read.Triangles);
        Assert.Equal(error, read.Error);
    }

    /// <summary>
    /// OBJ numbers vertices from 1, so 0 is unreadable. Negative numbers count back from the latest
    /// vertex: with three vertices -3 is the first and -4 falls before it. A line element is not a
    /// face, so the last row has none.
    /// </summary>
    [Theory]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 9\n", "This OBJ's face on line 4 uses vertex 9, but the file has 3 vertices.")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 -4\n", "This OBJ's face on line 4 refers back past its first vertex.")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 0\n", "This OBJ has a face with an unreadable vertex number on line 4.")]
    [InlineData("v 0 0 nan\nv 1 0 0\nv 0 1 0\nf 1 2 3\n", "This OBJ has a vertex that is not three numbers on line 1.")]
    [InlineData("v 0 0\nf 1 1 1\n", "This OBJ has a vertex that is not three numbers on line 1.")]
    [InlineData("v 0 0 0\nv 1 0 0\nl 1 2\n", "This OBJ has no faces.")]
    public void DamagedObjFilesAreRefused(string obj, string error) =>
        Assert.Equal(error, ObjReader.Read(Encoding.ASCII.GetBytes(obj)).Error);

    [Fact]
    public void ObjFacesMayNameVerticesThatComeLater()
    {
        // The vertex numbers can only be checked against the whole file's vertices, since none is
        // known when the face is reached.
        var read = ObjReader.Read("f 1 2 3\nv 0 0 0\nv 1 0 0\nv 0 1 0\n"u8);
        Assert.Equal(1, read.Triangles?.TriangleCount);
    }

    [Theory]
    [InlineData("model.txt", "hello", "This file is not a model the printer reads: open an STL, OBJ, glTF or GLB file.")]
    [InlineData("model.glb", "hello, not a glb", "This glTF's JSON cannot be read:")]
    [InlineData("model.gltf", "{\"asset\":{\"version\":\"2.0\"},\"scenes\":[{\"nodes\":[]}],\"scene\":0}", "This glTF has no triangles in its scene.")]
    public void FilesThatAreNotModelsAreRefused(string name, string contents, string error)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, contents);
        var read = ModelFileReader.Read(path);
        Assert.False(read.Succeeded);
        // The JSON row gives just the message's beginning, up to its colon, so the comparison is
        // by prefix.
        Assert.StartsWith(error, read.Error ?? "");
    }

    [Fact]
    public void AFileOverTheSizeLimitIsRefusedWithoutBeingRead()
    {
        var path = Path.Combine(_folder, "huge.stl");
        using (var file = File.Create(path)) file.SetLength(2L * 1024 * 1024 * 1024); // sparse: nothing is written
        // The size has to be checked before loading: 2 GiB is more than a byte array can hold. The
        // megabytes are of 1024 × 1024 bytes.
        Assert.Equal("This file is 2,048 MB; the most a model file may be is 256 MB.", ModelFileReader.Read(path).Error);
    }

    /// <summary>
    /// Adds the signed volumes of the tetrahedra from the origin to each triangle; the corners must
    /// come in threes. The triangle (0,0,1), (1,0,1), (1,1,1) gives 1/6, and six such triangles on
    /// the cube's far faces make 1, while those in a plane through the origin give 0.
    /// </summary>
    private static float SignedVolume(ReadOnlySpan<Vector3> corners)
    {
        var volume = 0f;
        for (var i = 0; i < corners.Length; i += 3) volume += Vector3.Dot(corners[i], Vector3.Cross(corners[i + 1], corners[i + 2])) / 6f;
        return volume;
    }

    private static string Hex(byte[] data) => Convert.ToHexString(data);
}
