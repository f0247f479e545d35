using System.Reflection;
using Hotend.Desktop.Packaging;
using Hotend.Desktop.Ui;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Game.Exchange;

namespace Hotend.Desktop.Commands;

/// <summary>
/// What the executable does without a window: <c>--help</c>, <c>--version</c>, the <c>import</c> and
/// <c>export</c> commands, which work on the data folder and log to its command log, never the game's, and
/// <c>icons</c>, which writes the icon files the installers are built from.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Runs the command <paramref name="args"/> names and returns its exit code; null when they are the window's
    /// options, for the game to start.
    /// </summary>
    public static int? Run(string[] args, TextWriter output, TextWriter error)
    {
        switch (args)
        {
            case ["--help" or "-h"]:
                output.Write(Help(DataFolder.Resolve()));
                return 0;
            case ["--version"]:
                output.WriteLine("Hotend " + Version);
                return 0;
            case ["export", .. var rest]:
                {
                    using var platform = new AppPlatform(DataFolder.Resolve(), new SilentLog(), command: true);
                    return ExportCommand.Run(rest, platform, output, error, PictureFont.Load);
                }
            case ["import", .. var rest]:
                {
                    using var platform = new AppPlatform(DataFolder.Resolve(), new SilentLog(), command: true);
                    return ImportCommand.Run(rest, platform, output, error);
                }
            case ["icons", var folder]:
                return IconFiles.WriteAll(folder, output, error);
            default:
                return null;
        }
    }

    /// <summary>The build's version, as the project stamps it.</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The usage, the commands, the window's options and where the data folder is.</summary>
    public static string Help(string dataFolder) => $"""
        Hotend, a game about 3D printing.

        Usage:
          Hotend.Desktop [OPTIONS]           play in a window
          Hotend.Desktop import FILE         add an STL, OBJ, glTF or GLB model to the "My models" shelf
          Hotend.Desktop export (--level N | --model NAME) --format stl|glb|gif|webp|card --out FILE [--height MM] [--size WxH]
                                             write a collected object, or one of your models, for a printer (stl), a
                                             viewer (glb), or to share: the time-lapse of its print (gif, webp; --size,
                                             480x854 by default) or its photo card (card); --height is the whole model's
                                             height in millimetres (a level is 80 mm unless the installation says
                                             otherwise, your own model the size its file gave)
          Hotend.Desktop icons FOLDER        write the game's icon as PNGs of the icon theme's sizes, a .ico and a .icns
                                             (what the installers are built from)
          Hotend.Desktop --help | --version

        Window options:
          {HostOptions.Summary}

        Data folder (settings, log, models, exports): {dataFolder}
          {DataFolder.OverrideVariable} replaces it; commands log to {AppPlatform.CommandLogFileName} there.

        """;
}
