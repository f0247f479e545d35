/*
 * Checks that the command line answers version and help requests itself, with exit code 0 and text
 * on the given writer, and returns null for options that belong to the game's window.
 */
using Hotend.Desktop.Commands;

namespace Hotend.Desktop.Tests.Commands;

public sealed class CommandLineTests
{
    [Fact]
    public void VersionAndHelpAnswerWithoutAWindow()
    {
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Run(["--version"], output, TextWriter.Null));
        Assert.Matches(@"^Hotend \d+\.\d+\.\d+", output.ToString());

        // A fresh writer keeps the version text out of what the help assertions search.
        output = new StringWriter();
        Assert.Equal(0, CommandLine.Run(["--help"], output, TextWriter.Null));
        var help = output.ToString();
        Assert.Contains("import FILE", help);
        Assert.Contains("export (--level N | --model NAME) --format stl|glb|gif|webp|card --out FILE [--height MM] [--size WxH]", help);
        Assert.Contains("--frames N", help);
        Assert.Contains("Data folder", help);
    }

    [Fact]
    public void TheWindowsOptionsAreLeftToTheGame() =>
        Assert.Null(CommandLine.Run(["--frames", "3", "--size", "540x960"], TextWriter.Null, TextWriter.Null));
}
