using System.Globalization;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;
using Hotend.Game.Share;
using Hotend.Game.Workshop;

namespace Hotend.Game.Exchange;

/// <summary>
/// <c>export --level N --format stl|glb|gif|webp|card --out FILE</c>: writes a cupboard object from the data folder's
/// store and cache without opening a window: as a model file, or shared as the time-lapse of its print (GIF or WebP,
/// <c>--size WxH</c>, 480x854 by default) or its photo card (PNG); <c>--model NAME</c> in place of the level writes a
/// model of the data folder's models folder as last printed and painted in the workshop, or whole and unpainted when it
/// was never printed. Prints one line; the exit code is 0 when the file was written, 1 when it could not be, 2 when the
/// command was wrong.
/// </summary>
public static class ExportCommand
{
    public const string Usage = "Usage: export --level N --format stl|glb|gif|webp|card --out FILE [--size WxH], or export --model NAME --format stl|glb|gif|webp|card --out FILE [--size WxH]";

    /// <summary>Runs the command on the platform's data folder, writing its line to <paramref name="output"/> or
    /// <paramref name="error"/>; the shared pictures' texts are drawn with <paramref name="font"/> (made only for them).</summary>
    public static int Run(IReadOnlyList<string> args, AppPlatform platform, TextWriter output, TextWriter error, Func<UiFont?>? font = null)
    {
        if (!TryParse(args, out var level, out var model, out var format, out var path, out var size, out var problem))
        {
            error.WriteLine(problem);
            return 2;
        }
        if (ShareFiles.FormatNamed(format) is { } share) return Share(level, model, share, size, path, platform, output, error, font);
        var height = InstallationFile.Read(platform.DataPath, platform.Log, nameof(ExportCommand))
            .Number(CollectedObjectExport.HeightSetting, StlExport.DefaultHeightMillimetres);
        if (model.Length > 0)
        {
            var (data, refusal) = WorkshopExport.Write(new ModelStore(platform.DataPath, platform.Log), model, format, height);
            if (data is null)
            {
                error.WriteLine(refusal);
                return 1;
            }
            return Save(path, data, $"Exported model {model} as {format.ToUpperInvariant()}", output, error);
        }
        if (Refused(level, platform, error) is { } code) return code;
        var asset = ModelLibrary.Build(level);
        return Save(path, CollectedObjectExport.Write(asset, format, height, SecuredPrefs.GetFloat(asset.Name, PrintedObject.Whole, false)), $"Exported level {level} ({asset.Name}) as {format.ToUpperInvariant()}", output, error);
    }

    private static int Share(int level, string model, ShareFormat format, ShareSize size, string path, AppPlatform platform, TextWriter output, TextWriter error, Func<UiFont?>? font)
    {
        Bind(platform);
        ShareSubject subject;
        string what;
        if (model.Length > 0)
        {
            var (found, refusal) = ShareSubjects.ForModel(new ModelStore(platform.DataPath, platform.Log), model, Global.printer);
            if (found is null)
            {
                error.WriteLine(refusal);
                return 1;
            }
            (subject, what) = (found, $"model {model}");
        }
        else
        {
            if (Refused(level, platform, error) is { } code) return code;
            var asset = ModelLibrary.Build(level);
            (subject, what) = (ShareSubjects.ForLevel(asset, Global.printer), $"level {level} ({asset.Name})");
        }
        var name = ShareFiles.FormatNames[(int)format].ToUpperInvariant();
        return Save(path, ShareFiles.Make(subject, format, size, font?.Invoke(), platform.Log), $"Shared {what} as {name}", output, error);
    }

    /// <summary>The exit code when level <paramref name="level"/> has no object to export (its line written), else null
    /// with the game's settings bound for reading.</summary>
    private static int? Refused(int level, AppPlatform platform, TextWriter error)
    {
        if (level < 1 || level > ModelLibrary.Count)
        {
            error.WriteLine($"There is no level {level}: levels run from 1 to {ModelLibrary.Count}.");
            return 2;
        }
        Bind(platform);
        if (CollectedObjectExport.IsCollected(level, Global.level, ModelLibrary.Count)) return null;
        error.WriteLine($"Level {level} is not in the cupboard yet: print, paint and sell it first.");
        return 1;
    }

    private static void Bind(AppPlatform platform)
    {
        var scene = new Hotend.Engine.Scene.Scene(platform.Log);
        scene.Services.Set(platform);
        GamePlatform.Bind(scene);
    }

    private static int Save(string path, byte[] data, string done, TextWriter output, TextWriter error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, data);
            output.WriteLine($"{done} to {full}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot write {path}: {e.Message}");
            return 1;
        }
    }

    private static bool TryParse(IReadOnlyList<string> args, out int level, out string model, out string format, out string path, out ShareSize size, out string problem)
    {
        (level, model, format, path, size, problem) = (0, "", "", "", ShareSize.Default, Usage);
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--level" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
                    level = n;
                    break;
                case "--model":
                    model = value;
                    break;
                case "--format":
                    format = value.ToLowerInvariant();
                    break;
                case "--out":
                    path = value;
                    break;
                case "--size" when ShareSize.Parse(value) is { } asked:
                    size = asked;
                    break;
                default:
                    return false;
            }
        }
        // Exactly one of a level and a model.
        if (args.Count % 2 != 0 || (level == 0) == (model.Length == 0) || format.Length == 0 || path.Length == 0) return false;
        if (CollectedObjectExport.Formats.Contains(format) || ShareFiles.FormatNamed(format) is not null) return true;
        problem = $"Unknown format \"{format}\": use stl, glb, gif, webp or card.";
        return false;
    }
}
