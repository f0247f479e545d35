using System.Diagnostics;

namespace Hotend.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// Without a reachable display the game must say so and exit with an error: raylib itself goes on into OpenGL
    /// after its window system failed and dies of a segmentation fault, leaving no word in the log.
    /// </summary>
    [Theory]
    [InlineData("", "no display is set")]
    [InlineData(":9999", "cannot be opened")]
    public async Task TheGameExitsWithTheReasonWhenNoDisplayCanBeReached(string display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateTempSubdirectory("hotend-nodisplay-");
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Hotend.Desktop.dll");
            var info = new ProcessStartInfo("dotnet", $"\"{game}\" --frames 3") { RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["DISPLAY"] = display;
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment["HOTEND_DATA_DIR"] = data.FullName;
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(timeout.Token);
            await Task.WhenAll(output, errors);
            Assert.Equal(1, process.ExitCode);
            Assert.Contains(reason, File.ReadAllText(Path.Combine(data.FullName, "hotend.log")));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
