/*
 * Runs the export command as a command line would, with arguments in and an exit code and two text
 * streams out, and reads the written files back. The Export helper first stores progress through a
 * bound game, then runs the command on a new platform over the same data folder. Its results are
 * judged with the geometry checks of ExportTests. Models from the shelf go through a ModelStore in
 * that same folder, so the command finds what the test added.
 */
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Formats;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Formats;
using Hotend.Game.Workshop;
using SharpGLTF.Schema2;

namespace Hotend.Game.Tests.Exchange;

[Collection(GameStateCollection.Name)]
public sealed class ExportCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and Dispose
    /// removes it with everything written there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hotend-export-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Exit code 2 marks a command that is wrong in itself, and 1 a well-formed one that cannot be
    /// carried out. Progress stands at level 3 here, so level 3 itself is still unsold and gives
    /// the 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "1" }, 2, "--format is missing: stl, glb, gif, webp or card. " + ExportCommand.Usage)]
    [InlineData(new[] { "--level", "abc", "--format", "stl", "--out", "a.stl" }, 2, "--level takes a level from 1 to 30, not \"abc\".")]
    [InlineData(new[] { "--level", "1", "--level", "2", "--format", "stl", "--out", "a.stl" }, 2, "--level is given twice.")]
    [InlineData(new[] { "--level", "1", "--format", "stl", "--out" }, 2, "--out needs a value. " + ExportCommand.Usage)]
    [InlineData(new[] { "--levels", "1", "--format", "stl", "--out", "a.stl" }, 2, "Unknown option \"--levels\". " + ExportCommand.Usage)]
    [InlineData(new[] { "--level", "1", "--model", "cube.stl", "--format", "stl", "--out", "a.stl" }, 2, "Give --level or --model, not both.")]
    [InlineData(new[] { "--level", "1", "--format", "obj", "--out", "a.obj" }, 2, "--format takes stl, glb, gif, webp or card, not \"obj\".")]
    [InlineData(new[] { "--level", "1", "--format", "stl", "--out", "a.stl", "--height", "-3" }, 2, "--height takes a height in millimetres above 0 and up to 10,000, not \"-3\".")]
    [InlineData(new[] { "--level", "31", "--format", "stl", "--out", "a.stl" }, 2, "--level takes a level from 1 to 30, not \"31\".")]
    [InlineData(new[] { "--level", "1", "--format", "gif", "--out", "a.gif", "--size", "huge" }, 2, "--size takes a picture size such as 480x854, not \"huge\".")]
    [InlineData(new[] { "--level", "3", "--format", "stl", "--out", "a.stl" }, 1, "Level 3 is not in the cupboard yet: print, paint and sell it first.")]
    public void AWrongCommandOrAnObjectNotCollectedIsRefusedWithOneLine(string[] args, int code, string line)
    {
        var (exit, output, error) = Export(level: 3, args);
        Assert.Equal(code, exit);
        Assert.Equal("", output);
        Assert.Equal(line, error.TrimEnd());
    }

    [Fact]
    public void AnUnwritablePathIsRefused()
    {
        // A plain file stands where the path needs a folder, so writing fails without relying on
        // access rights.
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        var target = Path.Combine(_folder, "file", "vase.stl");
        var (exit, _, error) = Export(level: 3, ["--level", "1", "--format", "stl", "--out", target]);
        Assert.Equal(1, exit);
        Assert.StartsWith($"Cannot write {target}:", error);
    }

    [Fact]
    public void ACollectedObjectExportsAsPrintedAtItsStoredCutHeight()
    {
        var stl = Path.Combine(_folder, "out", "one.stl");
        var glb = Path.Combine(_folder, "out", "two.glb");
        // The target's "out" folder does not exist yet, so the command has to create it.
        var (exit, output, error) = Export(level: 3, ["--level", "2", "--format", "stl", "--out", stl],
            () => SecuredPrefs.SetFloat(ModelLibrary.Build(2).Name, SceneLayout.BedTop + 1.1f));
        // Passing the error text as the message shows the command's own reason when this fails.
        Assert.True(exit == 0, error);
        Assert.Equal($"Exported level 2 ({ModelLibrary.Build(2).Name}) as STL to {stl}", output.TrimEnd());
        // As tall as it was printed: the cut's share of the whole model's 80 mm.
        ExportTests.AssertPrintable(File.ReadAllBytes(stl), ExportTests.PrintedMillimetres(ModelLibrary.Build(2), SceneLayout.BedTop + 1.1f), "level 2 cut at 1.1");

        // The data folder is shared by the calls within one test, but level 1 never had a height
        // stored. Such an object exports whole, as a single mesh.
        Assert.Equal(0, Export(level: 3, ["--level", "1", "--format", "glb", "--out", glb]).Exit);
        var model = ModelRoot.ParseGLB(File.ReadAllBytes(glb));
        Assert.Single(model.LogicalMeshes);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(glb)!, "*" + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void AModelOfTheShelfExportsAtItsFilesSizeWholeUntilPrintedThenAsPrinted()
    {
        var data = Path.Combine(_folder, "data");
        var store = new ModelStore(data, new SilentLog());
        var source = Path.Combine(_folder, "Ring.stl");
        var ring = Shapes.Torus(48, 24);
        File.WriteAllBytes(source, ModelFiles.BinaryStl(ring));
        Assert.Equal(("Ring.stl", null), store.Add(source));
        var whole = Path.Combine(_folder, "whole.stl");
        // The name the shelf shows, in another case and without its extension.
        var (exit, output, error) = Export(level: 1, ["--model", "ring", "--format", "stl", "--out", whole]);
        Assert.True(exit == 0, error);
        Assert.Equal($"Exported model Ring.stl as STL to {whole}", output.TrimEnd());
        // The file's own millimetres: the same extent on each axis as the file had.
        var written = StlReader.Read(File.ReadAllBytes(whole)).Triangles!.Corners.ToArray();
        // Compared by sorted extents, so a change of axes between reading and writing does not
        // matter, while a change of size does.
        Assert.Equal(Extents(ring), Extents(written), new FloatTolerance(1e-3f));
        // The full name matches in another case too, and --height overrides the size the file came
        // with.
        Assert.Equal(0, Export(level: 1, ["--model", "RING.STL", "--format", "stl", "--out", whole, "--height", "25"]).Exit);
        ExportTests.AssertPrintable(File.ReadAllBytes(whole), 25f, "the ring made 25 mm tall");

        // Printed on its edge and cut half way: the top slice and the body below it.
        store.Save("Ring.stl", new WorkshopRecord([true], SceneLayout.BedTop + 1f, true, 40));
        var cut = Path.Combine(_folder, "cut.glb");
        Assert.Equal(0, Export(level: 1, ["--model", "Ring.stl", "--format", "glb", "--out", cut]).Exit);
        var model = ModelRoot.ParseGLB(File.ReadAllBytes(cut));
        Assert.Equal(2, model.LogicalMeshes.Count);

        // The name is matched against the models in the store and not followed as a path, so a
        // folder part finds nothing even though Ring.stl is there.
        var missing = Export(level: 1, ["--model", "../ring.stl", "--format", "stl", "--out", whole]);
        Assert.Equal((1, $"There is no model \"../ring.stl\" in {store.Folder}; it holds Ring.stl."), (missing.Exit, missing.Error.TrimEnd()));
        // A second model with the same base name, a small tetrahedron, makes the short name
        // ambiguous. The command must refuse it instead of picking one.
        File.WriteAllBytes(Path.Combine(store.Folder, "ring.obj"), "v 0 0 0\nv 1 0 0\nv 0 1 0\nv 0 0 1\nf 1 3 2\nf 1 2 4\nf 1 4 3\nf 2 3 4\n"u8.ToArray());
        var ambiguous = Export(level: 1, ["--model", "ring", "--format", "stl", "--out", whole]);
        Assert.Equal((1, "\"ring\" could be any of ring.obj, Ring.stl: give the whole name."), (ambiguous.Exit, ambiguous.Error.TrimEnd()));
    }

    /// <summary>
    /// Sorting drops the axis order: sizes of 20 x 5 x 30 and 30 x 20 x 5 both become 5, 20, 30.
    /// </summary>
    private static float[] Extents(IEnumerable<System.Numerics.Vector3> corners)
    {
        var list = corners.ToArray();
        var size = list.Aggregate(System.Numerics.Vector3.Max) - list.Aggregate(System.Numerics.Vector3.Min);
        return [.. new[] { size.X, size.Y, size.Z }.Order()];
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        /// <summary>
        /// The tolerance is relative above 1 and absolute below it: with 1e-3, an expected 40 may
        /// differ by 0.04 and an expected 0.5 by 0.001.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance * MathF.Max(1f, MathF.Abs(a));

        /// <summary>
        /// Values that count as equal must have equal hash codes, and with a tolerance only a
        /// constant can guarantee that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    private (int Exit, string Output, string Error) Export(int level, string[] args, Action? store = null)
    {
        var data = Path.Combine(_folder, "data");
        // The game is closed before the command's platform opens the same folder, so the command
        // reads stored progress and not a running game's. The store callback runs after the level
        // is set and while the preferences are bound.
        using (var game = new BoundGame(dataPath: data))
        {
            Global.level = level;
            store?.Invoke();
        }
        using var platform = new AppPlatform(data, new SilentLog());
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = ExportCommand.Run(args, platform, output, error);
        return (exit, output.ToString(), error.ToString());
    }
}
