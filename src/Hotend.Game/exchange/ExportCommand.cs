using System.Globalization;
using Hotend.Engine.Platform;

namespace Hotend.Game;

/// <summary>
/// <c>export --level N --format stl|glb --out FILE</c>: writes a cupboard object from the data folder's store and cache
/// without opening a window. Prints one line; the exit code is 0 when the file was written, 1 when it could not be,
/// 2 when the command was wrong.
/// </summary>
public static class ExportCommand
{
    public const string Usage = "Usage: export --level N --format stl|glb --out FILE";

    /// <summary>Runs the command on the platform's data folder, writing its line to <paramref name="output"/> or <paramref name="error"/>.</summary>
    public static int Run(IReadOnlyList<string> args, AppPlatform platform, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var level, out var format, out var path, out var problem))
        {
            error.WriteLine(problem);
            return 2;
        }
        if (level < 1 || level > ModelLibrary.Count)
        {
            error.WriteLine($"There is no level {level}: levels run from 1 to {ModelLibrary.Count}.");
            return 2;
        }
        var scene = new Hotend.Engine.Scene.Scene(platform.Log);
        scene.Services.Set(platform);
        GamePlatform.Bind(scene);
        if (!CollectedObjectExport.IsCollected(level, Global.level, ModelLibrary.Count))
        {
            error.WriteLine($"Level {level} is not in the cupboard yet: print, paint and sell it first.");
            return 1;
        }
        var asset = ModelLibrary.Build(level);
        var height = InstallationFile.Read(platform.DataPath, platform.Log, nameof(ExportCommand))
            .Number(CollectedObjectExport.HeightSetting, StlExport.DefaultHeightMillimetres);
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, CollectedObjectExport.Write(asset, format, height, SecuredPrefs.GetFloat(asset.Name, PrintedObject.Whole, false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot write {path}: {e.Message}");
            return 1;
        }
        output.WriteLine($"Exported level {level} ({asset.Name}) as {format.ToUpperInvariant()} to {Path.GetFullPath(path)}");
        return 0;
    }

    private static bool TryParse(IReadOnlyList<string> args, out int level, out string format, out string path, out string problem)
    {
        (level, format, path, problem) = (0, "", "", Usage);
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--level" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
                    level = n;
                    break;
                case "--format":
                    format = value.ToLowerInvariant();
                    break;
                case "--out":
                    path = value;
                    break;
                default:
                    return false;
            }
        }
        if (args.Count % 2 != 0 || level == 0 || format.Length == 0 || path.Length == 0) return false;
        if (CollectedObjectExport.Formats.Contains(format)) return true;
        problem = $"Unknown format \"{format}\": use stl or glb.";
        return false;
    }
}
