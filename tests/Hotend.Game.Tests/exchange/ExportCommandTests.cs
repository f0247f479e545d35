using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Formats;
using Hotend.Game.Workshop;
using SharpGLTF.Schema2;

namespace Hotend.Game.Tests.Exchange;

[Collection(GameStateCollection.Name)]
public sealed class ExportCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hotend-export-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(new[] { "--level", "1" }, 2, ExportCommand.Usage)]
    [InlineData(new[] { "--level", "x", "--format", "stl", "--out", "a.stl" }, 2, ExportCommand.Usage)]
    [InlineData(new[] { "--level", "1", "--model", "cube.stl", "--format", "stl", "--out", "a.stl" }, 2, ExportCommand.Usage)]
    [InlineData(new[] { "--level", "1", "--format", "obj", "--out", "a.obj" }, 2, "Unknown format \"obj\": use stl, glb, gif, webp or card.")]
    [InlineData(new[] { "--level", "31", "--format", "stl", "--out", "a.stl" }, 2, "There is no level 31: levels run from 1 to 30.")]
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
        var (exit, output, error) = Export(level: 3, ["--level", "2", "--format", "stl", "--out", stl],
            () => SecuredPrefs.SetFloat(ModelLibrary.Build(2).Name, SceneLayout.BedTop + 1.1f));
        Assert.True(exit == 0, error);
        Assert.Equal($"Exported level 2 ({ModelLibrary.Build(2).Name}) as STL to {stl}", output.TrimEnd());
        // As tall as it was printed: the cut's share of the whole model's 80 mm.
        ExportTests.AssertPrintable(File.ReadAllBytes(stl), ExportTests.PrintedMillimetres(ModelLibrary.Build(2), SceneLayout.BedTop + 1.1f), "level 2 cut at 1.1");

        Assert.Equal(0, Export(level: 3, ["--level", "1", "--format", "glb", "--out", glb]).Exit);
        var model = ModelRoot.ParseGLB(File.ReadAllBytes(glb));
        Assert.Single(model.LogicalMeshes);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(glb)!, "*" + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void AModelOfTheShelfExportsWholeUntilPrintedThenAsPrinted()
    {
        var data = Path.Combine(_folder, "data");
        var store = new ModelStore(data, new SilentLog());
        var source = Path.Combine(_folder, "ring.stl");
        File.WriteAllBytes(source, ModelFiles.BinaryStl(Shapes.Torus(48, 24)));
        Assert.Equal(("ring.stl", null), store.Add(source));
        var whole = Path.Combine(_folder, "whole.stl");
        var (exit, output, error) = Export(level: 1, ["--model", "ring.stl", "--format", "stl", "--out", whole]);
        Assert.True(exit == 0, error);
        Assert.Equal($"Exported model ring.stl as STL to {whole}", output.TrimEnd());
        ExportTests.AssertPrintable(File.ReadAllBytes(whole), StlExport.DefaultHeightMillimetres, "the whole ring");

        // Printed on its edge and cut half way: the top slice and the body below it.
        store.Save("ring.stl", new WorkshopRecord([true], SceneLayout.BedTop + 1f, true, 40));
        var cut = Path.Combine(_folder, "cut.glb");
        Assert.Equal(0, Export(level: 1, ["--model", "ring.stl", "--format", "glb", "--out", cut]).Exit);
        var model = ModelRoot.ParseGLB(File.ReadAllBytes(cut));
        Assert.Equal(2, model.LogicalMeshes.Count);

        var missing = Export(level: 1, ["--model", "../ring.stl", "--format", "stl", "--out", whole]);
        Assert.Equal((1, $"There is no model \"../ring.stl\" in {store.Folder}."), (missing.Exit, missing.Error.TrimEnd()));
    }

    private (int Exit, string Output, string Error) Export(int level, string[] args, Action? store = null)
    {
        var data = Path.Combine(_folder, "data");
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
