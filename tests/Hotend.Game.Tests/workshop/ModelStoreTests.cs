/*
 * Exercises the model store against real files: print records, file names, links, listing and
 * removal, and the folding of quarter turns in a record. xUnit makes a new instance for each test,
 * so each gets its own temporary data folder, which Dispose deletes. Files are often laid down by
 * hand first, then the store is called and both its answers and the folder are checked.
 */
using Hotend.Engine.Logging;
using Hotend.Engine.Storage;
using Hotend.Game.Workshop;

namespace Hotend.Game.Tests.Workshop;

public sealed class ModelStoreTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hotend-store-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Builds a new store over the same folder at each call, so a second call reads as the game
    /// would after a restart.
    /// </summary>
    private ModelStore Store() => new(_data, new SilentLog());

    [Fact]
    public void ARecordComesBackAsSavedAndAStoreWithoutOneReadsFresh()
    {
        var store = Store();
        Assert.Equal(WorkshopRecord.Fresh, store.Record("ring.stl"));
        var record = new WorkshopRecord([true, false], 1.25f, true, 64);
        store.Save("ring.stl", record);
        // Turns is compared apart from the rest because Assert.Equal walks a sequence item by
        // item, while an array inside a record or tuple is equal only by reference.
        var back = Store().Record("ring.stl");
        Assert.Equal(record.Turns, back.Turns);
        Assert.Equal((1.25f, true, 64), (back.CutHeight, back.Printed, back.Score));
    }

    /// <summary>
    /// The three contents fail differently: broken syntax, sound JSON with text where a number
    /// belongs, and a JSON null, which parses but holds no record.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Turns\":[true],\"CutHeight\":\"high\",\"Printed\":true,\"Score\":1}")]
    [InlineData("null")]
    public void AnUnreadableRecordReadsAsNeverPrinted(string content)
    {
        var store = Store();
        // Nothing has been saved for this model, so its folder has to be made before the file can
        // go in.
        Directory.CreateDirectory(store.PaintFolder("ring.stl"));
        File.WriteAllText(Path.Combine(store.PaintFolder("ring.stl"), "print.json"), content);
        Assert.Equal(WorkshopRecord.Fresh, store.Record("ring.stl"));
    }

    [Theory]
    [InlineData("../escape.stl")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("sub/ring.stl")]
    public void NamesFromOutsideMustBePlainFileNamesOfTheFolder(string name)
    {
        var store = Store();
        // A real file one level above the models folder, where "../escape.stl" leads; it has to
        // outlive the Remove call.
        File.WriteAllText(Path.Combine(_data, "escape.stl"), "solid x\nendsolid x\n");
        store.Write(name, "print.json", [1, 2, 3]);
        Assert.False(store.Contains(name));
        Assert.False(store.Remove(name));
        Assert.Null(store.Read(name, "print.json"));
        Assert.True(File.Exists(Path.Combine(_data, "escape.stl")));
    }

    /// <summary>
    /// In the first case the whole models folder is a link; in the second the folder is real and
    /// only the paint folder inside it is a link.
    /// </summary>
    [Theory]
    [InlineData("models")]
    [InlineData("models/paint")]
    public void ALinkOutOfTheDataFolderIsNeverWrittenThroughNorEmptied(string linked)
    {
        var outside = Directory.CreateTempSubdirectory("hotend-outside-").FullName;
        try
        {
            var store = Store();
            const string model = "solid x\nendsolid x\n";
            // The user's files where the link leads, laid out as the store's: a model, and a picture where its paint goes.
            File.WriteAllText(Path.Combine(outside, "ring.stl"), model);
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(outside, "paint", "ring.stl")).FullName, "theirs.jpg"), "theirs");
            if (linked == "models/paint") File.WriteAllText(Path.Combine(Directory.CreateDirectory(store.Folder).FullName, "ring.stl"), model);
            Directory.CreateSymbolicLink(Path.Combine(_data, linked), linked == "models" ? outside : Path.Combine(outside, "paint"));
            // ToArray takes the listing now; left lazy, it would be read only at the comparison,
            // after the store's calls.
            var before = Directory.EnumerateFileSystemEntries(outside, "*", SearchOption.AllDirectories).Order().ToArray();
            var source = Path.Combine(_data, "cup.stl");
            File.WriteAllText(source, model);

            store.Write("ring.stl", "ringring.jpg", [1]);
            store.Save("ring.stl", WorkshopRecord.Fresh);
            store.ClearPaint("ring.stl");
            Assert.False(store.Remove("ring.stl"));
            var (added, error) = store.Add(source);

            Assert.Equal(before, Directory.EnumerateFileSystemEntries(outside, "*", SearchOption.AllDirectories).Order());
            // With only paint linked, cup.stl goes into the real models folder and is added; with
            // models linked, adding must give an error and no name.
            Assert.Equal(linked == "models", added is null && error is not null);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void TheFolderListsModelFilesOnlyAndRemovingOneTakesItsPaint()
    {
        var store = Store();
        Directory.CreateDirectory(store.Folder);
        foreach (var name in new[] { "b.obj", "A.stl", "notes.txt", "c.glb" + AtomicFile.TemporarySuffix, "d.gltf" })
            File.WriteAllText(Path.Combine(store.Folder, name), "");
        Assert.Equal(["A.stl", "b.obj", "d.gltf"], store.List());
        // Gives b.obj a picture and a record, so that removing it has a paint folder to take
        // along.
        store.Write("b.obj", "bb.jpg", [1]);
        store.Save("b.obj", WorkshopRecord.Fresh);
        Assert.True(store.Remove("b.obj"));
        Assert.Equal(["A.stl", "d.gltf"], store.List());
        Assert.False(Directory.Exists(store.PaintFolder("b.obj")));
    }

    /// <summary>
    /// A turn equal to the last three removes all four: three true and a true leave nothing, and a
    /// false before them stays. Three true and a false are not four alike, so all are kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, true, new[] { true, true })]
    [InlineData(new[] { true, true, true }, true, new bool[0])]
    [InlineData(new[] { false, true, true, true }, true, new[] { false })]
    [InlineData(new[] { true, true, true }, false, new[] { true, true, true, false })]
    public void FourEqualQuarterTurnsInARowCancel(bool[] turns, bool aboutX, bool[] expected) =>
        Assert.Equal(expected, (WorkshopRecord.Fresh with { Turns = turns }).Turned(aboutX).Turns);
}
