/*
 * Holds the table that turns a command name into the method that runs it, and prints that table as
 * help. Find and PrintHelp both read All, so one new entry makes a command both runnable and
 * listed. Find compares names exactly, case included, and the first match wins, so a second entry
 * with the same name could never be reached through it. Building the table only stores delegates;
 * no benchmark runs until a caller invokes an entry's Run with the arguments after the name. The
 * two entries with lambdas adapt methods of another shape, and hostile-one refuses anything but
 * exactly one argument with exit code 2.
 */
using Hotend.Benchmarks.Abuse;
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Exchange;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Benchmarks.Paint;

namespace Hotend.Benchmarks;

/// <summary>
/// The measured commands, one per file, by name: what <c>--help</c> lists. Anything that is no command goes to
/// BenchmarkDotNet. A command's usage names its options; the helper processes some commands start are listed last.
/// </summary>
internal static class BenchCommands
{
    /// <summary>Every command, in the order <c>--help</c> lists them.</summary>
    public static IReadOnlyList<BenchCommand> All { get; } =
    [
        new("frametime", "[--rounds R] [--block B]", "the window's frame times: a 60-model cupboard scene against a bare raylib loop", FrameTimeRunner.Run),
        new("screens", "[--out FOLDER] [--only GROUP]", "the game's review captures", ScreensRunner.Run),
        new("shapes", "[--out FOLDER] [--keep FOLDER] [--sizes WxH,WxH,…]", "the screens in windows of every shape, one sheet each", ShapesRunner.Run),
        new("flicker", "[--size WxH] [--out FOLDER]", "flickering pixels of the first layers and of cut caps", FlickerRunner.Run),
        new("printframe", "[--frames N] [--rounds R] [--drawn-rounds D] [--block B] [--size WxH]", "the printing frame against a bare raylib loop issuing the same draws, and each quality level", PrintingFrameRunner.Run),
        new("finishframe", "[--frames N] [--rounds R] [--model FILE] [--shot PNG]", "the frame that finishes a print early", FinishFrameRunner.Run),
        new("saleframe", "[--rounds R]", "the frames of a sale against their median", SaleFrameRunner.Run),
        new("cupboardframe", "[--rounds R] [--block B]", "the cupboard visit with every object painted against a bare raylib loop", CupboardFrameRunner.Run),
        new("cupboardmemory", "[--rounds R]", "start-up memory with an empty and a full cupboard, each in a process of its own", CupboardMemoryRunner.Run),
        new("startup", "[--rounds R]", "start-up with an empty and a full cupboard", StartupRunner.Run),
        new("idle", "[--seconds S] [--rounds R] [--game PATH] [--reference-game PATH]", "the game's processor time in each window state (in front, behind, minimised, on another desktop)", IdleCommand.Run),
        new("coldstart", "[--runs N] [--game PATH] [--reference-game PATH]", "the process's start to its first frame against a bare raylib window's", ColdStartRunner.Run),
        new("window", "--phase printing|burst|painting|cupboard [--seconds N] [--size WxH] [--quality auto|0-3] [--shot PATH]", "the real game's frame times in one of its phases", WindowCommand.Run),
        new("gallery", "[--out FOLDER]", "the contact sheets", GalleryCommand.Run),
        new("coverage", "[--rounds R]", "the painter's coverage test against the plain scan", CoverageRunner.Run),
        new("paintframe", "[--rounds R] [--block B]", "the painting frame against a bare raylib loop with one full-texture pass", PaintingFrameRunner.Run),
        new("paintstamps", "[--trials N]", "paint stamps on both devices, footprint against two passes", PaintStampRunner.Run),
        new("paintmemory", "[--objects N]", "resident memory and graphics bytes of a full cupboard's paint", PaintMemoryRunner.Run),
        new("workshop", "[--out FOLDER]", "the workshop's review captures", WorkshopScreensRunner.Run),
        new("import", "[--rounds R] [--triangles N] [--keep FILE]", "reading and preparing a 200,000-triangle model file", ImportRunner.Run),
        new("exports", "--out FOLDER", "every level whole and cut as STL and .glb, for admesh and the glTF validator", ExportsRunner.Run),
        new("hostile", "[--keep FOLDER]", "hostile model files imported, each in a process of its own, timed and measured", HostileFilesRunner.Run),
        new("soak", "[--minutes N] [--seed S] [--level L] [--full] [--draw-every K] [--data DIR] [--acks]", "the real game under random input for minutes of game time", SoakCommand.Run),
        new("share", "[--out FOLDER] [--shots FOLDER]", "the frames drawn while a share is made, and the files it makes", ShareRunner.Run),
        new("kills", "[--count N] [--max-seconds T] [--seed S]", "the game process killed at random moments of play and restarted on its data folder", KillsCommand.Run),
        new("hostile-folders", "[--minutes M]", "the game on data folders whose links lead out of them; nothing out there may change", HostileFoldersCommand.Run),
        new("bare-window", "", "(started by coldstart) a bare raylib window to its first frame", _ => ColdStartRunner.BareWindow()),
        new("hostile-one", "FILE", "(started by hostile) one hostile file imported", args => args is [var file] ? HostileFilesRunner.One(file) : BenchCommand.Refuse("hostile-one FILE")),
    ];

    /// <summary>The command named <paramref name="name"/>, or null.</summary>
    public static BenchCommand? Find(string name) => All.FirstOrDefault(c => c.Name == name);

    /// <summary>Writes every command with its usage and what it measures.</summary>
    public static void PrintHelp(TextWriter output)
    {
        // The heading goes out once, ahead of the entries, and carries what the per-command lines
        // do not repeat: that window commands need a screen, and where an unknown name ends up.
        // The caller chooses the writer, and this method neither flushes nor closes it.
        output.WriteLine("Measured commands (run the window ones under a virtual screen); anything else goes to BenchmarkDotNet:");
        // Nothing is sorted or filtered here, so the order of entries in All is the order the
        // reader sees. The helper commands are printed too; only their place at the end and the
        // "(started by …)" in their description set them apart.
        foreach (var command in All)
        {
            // TrimEnd is for a command without options: bare-window has an empty usage, so the
            // text is "  bare-window " and the space left after the name is cut. The two leading
            // spaces stay, since only the end is trimmed.
            output.WriteLine($"  {command.Name} {command.Usage}".TrimEnd());
            // The description gets its own line, indented by six spaces against the name's two,
            // because usages differ too much in length for a readable second column.
            output.WriteLine($"      {command.Does}");
        }
    }
}
