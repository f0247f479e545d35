/*
 * Checks which paths ContainedPath accepts as inside a data folder, and that
 * AtomicFile.WriteInside refuses the rest. The constructor puts one real picture into _data, along
 * with three links that lead to _outside. _outside itself stays empty, so anything created through
 * a link shows up there.
 */
using Hotend.Engine.Storage;
using Hotend.Engine.Tests.Platform;

namespace Hotend.Engine.Tests.Storage;

public sealed class ContainedPathTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _outside = new();

    public ContainedPathTests()
    {
        Directory.CreateDirectory(_data.File("CachedData"));
        File.WriteAllText(_data.File("CachedData/Vasetop.jpg"), "paint");
        Directory.CreateSymbolicLink(_data.File("models"), _outside.Path);
        // Neither this target nor the next exists, so writing through either link would create a
        // new file outside.
        File.CreateSymbolicLink(_data.File("hotend.log"), _outside.File("their.log"));
        File.CreateSymbolicLink(_data.File("CachedData/Bowltop.jpg"), _outside.File("dangling.jpg"));
    }

    public void Dispose()
    {
        _data.Dispose();
        _outside.Dispose();
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("preferences.json", true)]
    [InlineData("CachedData/Vasetop.jpg", true)]
    [InlineData("CachedData/not-yet/written.jpg", true)]
    [InlineData("screenshots/shot.png", true)]
    [InlineData("models", false)]
    [InlineData("models/a.stl", false)]
    [InlineData("hotend.log", false)]
    [InlineData("CachedData/Bowltop.jpg", false)]
    [InlineData("../elsewhere.txt", false)]
    [InlineData("CachedData/../../elsewhere.txt", false)]
    public void A_path_is_contained_only_below_the_folder_and_through_no_link(string relative, bool contained)
    {
        // An empty relative path yields the folder itself, which counts as contained. Combine
        // leaves ".." in place, so resolving it is up to ContainedPath.
        var path = Path.Combine(_data.Path, relative);

        Assert.Equal(contained, ContainedPath.IsContained(_data.Path, path));
        if (contained) ContainedPath.Check(_data.Path, path);
        else Assert.Throws<LinkedPathException>(() => ContainedPath.Check(_data.Path, path));
    }

    [Fact]
    public void Writes_through_a_linked_folder_or_onto_a_dangling_link_are_refused_and_create_nothing_outside()
    {
        Assert.Throws<LinkedPathException>(() => AtomicFile.WriteInside(_data.Path, _data.File("models/paint/a/print.json"), "{}"u8));
        Assert.Throws<LinkedPathException>(() => AtomicFile.WriteInside(_data.Path, _data.File("CachedData/Bowltop.jpg"), [1]));

        AtomicFile.WriteInside(_data.Path, _data.File("screenshots/shot.png"), [7]);

        // Still empty, so the refusals came before any folder, such as paint/a, was made behind
        // the link.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_outside.Path));
        Assert.Equal([7], File.ReadAllBytes(_data.File("screenshots/shot.png")));
    }
}
