using Hotend.Game.Persist;

namespace Hotend.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SecondCopyTests : IDisposable
{
    private readonly BoundGame _first = new();

    public void Dispose() => _first.Dispose();

    [Fact]
    public void A_second_copy_plays_on_the_first_copys_settings_and_leaves_its_files_alone()
    {
        Global.money = 900;
        Global.level = 4;
        UtilScript.CacheCreate("VasePart0.jpg", [1, 2, 3]);
        var before = Snapshot();

        // Only its platform is closed at the end: disposing the whole second game would delete the shared folder.
        var second = new BoundGame(dataPath: _first.DataPath);
        Assert.False(second.Platform.OwnsDataFolder);
        Assert.Equal((900, 4), (Global.money, Global.level));
        Global.money = 5;
        Global.level = 9;
        UtilScript.CacheCreate("VasePart0.jpg", [9, 9]);
        UtilScript.CacheCreate("BowlPart0.jpg", [9, 9]);
        UtilScript.CacheDelete("VasePart0.jpg");
        // It goes on with its own values in memory.
        Assert.Equal((5, 9), (Global.money, Global.level));
        second.Platform.Dispose();

        Assert.Equal(before, Snapshot());
    }

    private string Snapshot() => string.Join("\n", Directory.EnumerateFiles(_first.DataPath, "*", SearchOption.AllDirectories)
        // The log belongs to the first copy; the lock file is empty and cannot be read while held.
        .Where(path => !path.EndsWith(".log", StringComparison.Ordinal) && Path.GetFileName(path) != Engine.Storage.DataFolderLock.FileName)
        .Order(StringComparer.Ordinal)
        .Select(path => path + " " + Convert.ToHexString(File.ReadAllBytes(path))));
}
