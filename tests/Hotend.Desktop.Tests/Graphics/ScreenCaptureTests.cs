/*
 * Saves a screenshot from a software graphics device into a temporary data folder, once with
 * nothing at `screenshots` and once with a symbolic link there that leads to a sibling folder.
 * xUnit builds a new instance for each case, so each has its own root folder, which Dispose
 * deletes with its contents.
 */
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics.Software;
using Hotend.Engine.Logging;

namespace Hotend.Desktop.Tests.Graphics;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hotend-capture-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_F2_screenshot_goes_into_the_data_folder_and_never_through_a_link_out_of_it(bool linked)
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var outside = Directory.CreateDirectory(Path.Combine(_root, "outside")).FullName;
        if (linked) Directory.CreateSymbolicLink(Path.Combine(data, "screenshots"), outside);
        var path = ScreenCapture.NextPath(data);

        var saved = ScreenCapture.Save(new SoftwareGraphicsDevice(64, 96), 64, 96, path, new SilentLog(), inside: data);

        // The return value must match what is on disk: unlinked gives true and a file, linked
        // gives false and no file. The outside folder stays empty in both cases.
        Assert.Equal(!linked, saved);
        Assert.Equal(!linked, File.Exists(path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
    }
}
