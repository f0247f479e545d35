/*
 * Checks the command that FolderOpener builds for each system and its answer when a folder cannot
 * be opened. No file manager is started: the first test inspects the start info, and the second
 * passes paths that are refused.
 */
using System.Runtime.InteropServices;
using Hotend.Engine.Platform;
using Xunit;

namespace Hotend.Engine.Tests.Platform;

public class FolderOpenerTests
{
    public static TheoryData<string, string> Systems => new()
    {
        { "WINDOWS", "explorer.exe" },
        { "OSX", "open" },
        { "LINUX", "xdg-open" },
        { "FREEBSD", "xdg-open" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void The_folder_is_the_one_argument_of_the_system_file_manager(string system, string program)
    {
        // Characters a shell would act on stay inside the one argument: no shell sees them.
        const string folder = "/tmp/my \"models\"; rm -rf ~ $(id) `id` & exports";
        // The system is passed in, so each row runs on whatever machine hosts the tests.
        var start = FolderOpener.Command(folder, OSPlatform.Create(system));
        Assert.Equal(program, start.FileName);
        Assert.Equal([folder], start.ArgumentList);
        Assert.False(start.UseShellExecute);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so the string form
        // must stay empty.
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void A_folder_that_is_not_there_is_refused_with_a_line()
    {
        var missing = Path.Combine(Path.GetTempPath(), "hotend-no-such-folder-" + Guid.NewGuid().ToString("N"));
        Assert.Contains("There is no folder", FolderOpener.Open(missing));
        // A NUL character is not valid in a path; this too must come back as a message, not an
        // exception.
        Assert.NotNull(FolderOpener.Open("bad\0name"));
    }
}
