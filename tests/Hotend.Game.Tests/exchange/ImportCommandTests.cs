/*
 * Runs the import command on model files written to a temporary folder, and checks its exit code,
 * its text and what lands in the models folder. A test writes a source file with FileOf, then
 * Import runs the command against the Data folder and hands back the exit code and both texts.
 * Exit 0 means the file was added, 1 that it was refused and 2 that the command line was wrong.
 * Tests that need the repaired mesh, which the command only describes, call
 * ModelFileImport.Prepare directly.
 */
using System.Numerics;
using System.Text;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Game.Exchange;
using Hotend.Game.Tests.Formats;
using Hotend.Game.Workshop;

namespace Hotend.Game.Tests.Exchange;

public sealed class ImportCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hotend-import-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Apart from the source files that FileOf writes, so a copy found here was made by the import.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private string FileOf(string name, byte[] content)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>
    /// Builds a new platform on the same Data folder for each call, so a second import starts from
    /// what the first left on disk. Trailing line ends are trimmed because the expected texts have
    /// none.
    /// </summary>
    private (int Exit, string Output, string Error) Import(params string[] args)
    {
        using var platform = new AppPlatform(Data, new SilentLog());
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = ImportCommand.Run(args, platform, output, error);
        return (exit, output.ToString().TrimEnd(), error.ToString().TrimEnd());
    }

    // Every kind of file the player may bring, each repaired into one closed, outward surface that stands on the bed.
    public static TheoryData<string, byte[], string> Files()
    {
        var cube = ModelFiles.Cube();
        // Two triangles make one side of the cube, so leaving out the first 6 corners opens a
        // single square hole.
        var holed = cube[6..];
        // Repeats the first 3 triangles and adds the first once more with its winding reversed: 3
        // + 1 gives the 4 duplicates expected below, so a reversed copy counts as a duplicate too.
        var messy = cube.Concat(cube[..9]).Concat([cube[2], cube[1], cube[0]]).ToArray();
        var twoShells = cube.Concat(cube.Select(c => c + new Vector3(3, 0, 0))).ToArray();
        // Near 3e7 neighbouring floats are 2 apart, so this cube, 1e6 wide, tests scale and
        // distance together without losing its shape.
        var huge = cube.Select(c => c * 1e6f + new Vector3(3e7f, -2e7f, 1e7f)).ToArray();
        return new()
        {
            { "cube.stl", ModelFiles.BinaryStl(cube), "12 triangles read. Repaired: 28 duplicated vertices merged; 1 piece." },
            { "torus.stl", ModelFiles.BinaryStl(Shapes.Torus(48, 24)), "2,304 triangles read." },
            { "holed.stl", ModelFiles.BinaryStl(holed), "1 holes closed; 1 piece." },
            { "messy.stl", Encoding.ASCII.GetBytes(ModelFiles.TextStl(messy)), "4 duplicated triangles dropped; 1 piece." },
            { "two shells.stl", ModelFiles.BinaryStl(twoShells), "2 pieces." },
            { "on its side.stl", ModelFiles.BinaryStl(Shapes.ConeAlongX(40)), "1 piece." },
            { "far away.stl", ModelFiles.BinaryStl(huge), "1 piece." },
            { "quads.obj", Encoding.ASCII.GetBytes(ModelFiles.CubeObj), "12 triangles read. Repaired: 28 duplicated vertices merged; 1 piece." },
            { "two nodes.glb", ModelFiles.TwoNodeGlb(), "2 pieces." },
        };
    }

    /// <summary>
    /// Checks each file twice: first the prepared mesh, then the command's message and copy. The
    /// expected text is a fragment that may stand anywhere in the output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void AModelFileIsCopiedIntoTheModelsFolderAndMadePrintable(string name, byte[] content, string found)
    {
        var source = FileOf(name, content);
        var prepared = ModelFileImport.Prepare(source, []);
        Assert.True(prepared.Model is not null, prepared.Error);
        Assert.True(prepared.Model.Closed, $"{name}: {prepared.Model.Describe()}");
        Assert.Equal(0f, prepared.Model.Asset.Mesh.Bounds.Min.Y, 4);

        var (exit, output, error) = Import(source);
        Assert.True(exit == 0, error);
        Assert.StartsWith($"Added {name} to {Path.Combine(Data, ModelStore.FolderName)}: ", output);
        Assert.Contains(found, output);
        // The stored file is the player's own, byte for byte, not the repaired mesh, so a damaged
        // model is still damaged in the store.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(Data, ModelStore.FolderName, name)));
    }

    [Theory]
    [InlineData("point.stl", "This model has no size: all of its corners stand at one place.")]
    [InlineData("line.stl", "This model has no surface: all of its 2 triangles are flat.")]
    [InlineData("notes.txt", "This file is not a model the printer reads: open an STL, OBJ, glTF or GLB file.")]
    [InlineData("short.stl", "This STL ends early: 5 of 12 triangles.")]
    [InlineData("face.stl", NoVolume)]
    [InlineData("sheet.stl", NoVolume)]
    [InlineData("missing buffer.gltf", "This glTF's buffer \"cube.bin\" is missing; copy it next to the model file.")]
    [InlineData("ten thousand cubes.stl", "This model is 10,000 separate pieces; the printer keeps each solid with at least 4 triangles, so it takes at most 5,000. Join or remove some first.")]
    public void AFileWithNothingToPrintIsRefusedWithOneLineAndNotCopied(string name, string line)
    {
        // A binary STL has an 80-byte header, a 4-byte count and 50 bytes per triangle. The short
        // file's 84 + 250 + 20 = 354 bytes therefore hold 5 whole triangles and part of a sixth,
        // while its count still says 12.
        var cube = ModelFiles.BinaryStl(ModelFiles.Cube());
        var content = name switch
        {
            "point.stl" => ModelFiles.BinaryStl([Vector3.One, Vector3.One, Vector3.One]),
            "line.stl" => ModelFiles.BinaryStl([Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX, Vector3.Zero, 3 * Vector3.UnitX, Vector3.UnitX]),
            "short.stl" => cube[..(84 + 50 * 5 + 20)],
            "face.stl" => ModelFiles.BinaryStl([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]),
            // A gear's outline with no thickness: both sides of one flat shape.
            "sheet.stl" => ModelFiles.BinaryStl([.. Shapes.Disc(24), .. Shapes.Disc(24).Chunk(3).SelectMany(t => new[] { t[0], t[2], t[1] })]),
            "missing buffer.gltf" => HostileFiles.ExternalBuffer("cube.bin"),
            "ten thousand cubes.stl" => ModelFiles.BinaryStl(HostileFiles.Cubes(10_000)),
            _ => "hello"u8.ToArray(),
        };
        var (exit, output, error) = Import(FileOf(name, content));
        Assert.Equal((1, "", line), (exit, output, error));
        // Enumerating a missing folder throws, and a refused import need not have made it, so its
        // existence is asked first.
        Assert.False(Directory.Exists(Path.Combine(Data, ModelStore.FolderName)) && Directory.EnumerateFiles(Path.Combine(Data, ModelStore.FolderName)).Any());
    }

    /// <summary>
    /// A sheet with two opposite sides encloses as little as a single face, so both cases expect
    /// this line.
    /// </summary>
    private const string NoVolume = "This model has no volume: it is flat or a single face, and a printer needs a solid. Give it thickness in a modelling program first.";

    [Fact]
    public void AGltfBringsItsBufferUnderASafeNameAndItsCopyReadsWithoutTheOriginal()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_folder, "from")).FullName;
        File.WriteAllBytes(Path.Combine(folder, "cube data?.bin"), HostileFiles.CubeBuffer());
        var source = Path.Combine(folder, "box.gltf");
        // The space and the question mark are escaped in the URI, so the reader has to decode it
        // to find the file on disk.
        File.WriteAllBytes(source, HostileFiles.ExternalBuffer(Uri.EscapeDataString("cube data?.bin")));

        var (exit, output, error) = Import(source);
        Assert.True(exit == 0, error);
        Assert.StartsWith("Added box.gltf", output);
        // With the source folder gone, the read below succeeds only if the import also copied the
        // buffer and the stored glTF can find it.
        Directory.Delete(folder, recursive: true);
        var store = new ModelStore(Data, new SilentLog());
        var copy = Hotend.Game.Formats.ModelFileReader.Read(store.PathOf("box.gltf"));
        Assert.True(copy.Succeeded, copy.Error);
        Assert.Equal(12, copy.Triangles!.TriangleCount);
        Assert.True(store.Remove("box.gltf"));
        // Removing the model must take its buffer along, so the search covers subfolders too.
        Assert.Empty(Directory.GetFiles(store.Folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void TwoThousandCubesAreSimplifiedWithEveryCubeStillASolid()
    {
        var prepared = ModelFileImport.Prepare(FileOf("cubes.stl", ModelFiles.BinaryStl(HostileFiles.Cubes(2_000))), []);
        var model = prepared.Model!;
        Assert.True(model.Closed, model.Describe());
        // The file has 2,000 × 12 = 24,000 triangles. A closed solid needs at least 4, so 2,000
        // surviving cubes cannot have fewer than 8,000.
        Assert.InRange(model.Asset.Mesh.TriangleCount, 8_000, ModelShape.MaxTriangles);
        var mesh = model.Asset.Mesh;
        // The texture seams split corners: welded back, each cube is one closed piece again.
        var ids = Hotend.Game.Content.Geometry.PositionWelder.Weld(mesh.Vertices);
        // The ids index this array, so the unwelded vertex count is long enough; a slot that no id
        // names stays zero and no triangle uses it.
        var places = new System.Numerics.Vector3[mesh.VertexCount];
        for (var v = 0; v < ids.Length; v++) places[ids[v]] = mesh.Vertices[v];
        var pieces = MeshPieces.Of(places, [.. mesh.Triangles.ToArray().Select(i => ids[i])]);
        Assert.Equal(2_000, pieces.Count);
        // A cube that the simplifier flattened or turned inside out would have a volume of zero or
        // less.
        Assert.All(pieces.Volumes, volume => Assert.True(volume > 0));
    }

    /// <summary>
    /// Removing empty entries turns the first case into no arguments at all, rather than one empty
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a.stl b.stl")]
    [InlineData("--out a.stl")]
    public void AWrongCommandShowsTheUsage(string args) =>
        Assert.Equal((2, "", ImportCommand.Usage), Import(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Fact]
    public void ASecondFileOfTheSameNameIsKeptBesideTheFirst()
    {
        var source = FileOf("cube.stl", ModelFiles.BinaryStl(ModelFiles.Cube()));
        Assert.Equal(0, Import(source).Exit);
        // The same path again: equal name and content still make a second copy, with the number
        // placed before the extension.
        var (exit, output, _) = Import(source);
        Assert.Equal(0, exit);
        Assert.StartsWith("Added cube (2).stl", output);
        // The order is compared too: the numbered copy comes first, as a space sorts before a dot
        // by character code.
        Assert.Equal(["cube (2).stl", "cube.stl"], new ModelStore(Data, new SilentLog()).List());
    }
}
