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
/// <c>--size WxH</c>, 480x854 by default) or its photo card (PNG); <c>--model NAME</c> in place of the level writes a model of the data folder's models folder
/// as last printed and painted in the workshop, or whole and unpainted when it was never printed; the name is the one
/// the shelf shows, with or without its extension, in any case while that is unambiguous. <c>--height MM</c> sets the
/// whole model's height (a level's is the installation's, 80 mm by default; a model of one's own keeps its file's size).
/// Prints one line; the exit code is 0 when the file was written, 1 when it could not be, 2 when the command was wrong.
/// </summary>
public static class ExportCommand
{
    public const string Usage = "Usage: export (--level N | --model NAME) --format stl|glb|gif|webp|card --out FILE [--height MM] [--size WxH]";

    /// <summary>Tallest whole model an export may be made, in millimetres.</summary>
    private const float MaxHeightMillimetres = 10_000f;

    /// <summary>Runs the command on the platform's data folder, writing its line to <paramref name="output"/> or
    /// <paramref name="error"/>; the shared pictures' texts are drawn with <paramref name="font"/> (made only for them).</summary>
    public static int Run(IReadOnlyList<string> args, AppPlatform platform, TextWriter output, TextWriter error, Func<UiFont?>? font = null)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            error.WriteLine(problem);
            return 2;
        }
        var store = new ModelStore(platform.DataPath, platform.Log);
        var model = "";
        if (options.Model is { } wanted && !TryFindModel(store, wanted, out model, out var missing))
        {
            error.WriteLine(missing);
            return 1;
        }
        if (ShareFiles.FormatNamed(options.Format) is { } share) return Share(options.Level, model, store, share, options.Size, options.Out, platform, output, error, font);
        if (model.Length > 0)
        {
            var (data, refusal) = WorkshopExport.Write(store, model, options.Format, options.Height);
            if (data is null)
            {
                error.WriteLine(refusal);
                return 1;
            }
            return Save(options.Out, data, $"Exported model {model} as {options.Format.ToUpperInvariant()}", output, error);
        }
        var level = options.Level;
        var height = options.Height ?? InstallationFile.Read(platform.DataPath, platform.Log, nameof(ExportCommand))
            .Number(CollectedObjectExport.HeightSetting, StlExport.DefaultHeightMillimetres);
        var state = Bind(platform);
        if (Refused(level, state, error) is { } code) return code;
        var asset = ModelLibrary.Build(level);
        return Save(options.Out, CollectedObjectExport.Write(asset, options.Format, height, state.Prefs.GetFloat(asset.Name, PrintedObject.Whole)),
            $"Exported level {level} ({asset.Name}) as {options.Format.ToUpperInvariant()}", output, error);
    }

    private static int Share(int level, string model, ModelStore store, ShareFormat format, ShareSize size, string path, AppPlatform platform, TextWriter output, TextWriter error, Func<UiFont?>? font)
    {
        var state = Bind(platform);
        ShareSubject subject;
        string what;
        if (model.Length > 0)
        {
            var (found, refusal) = ShareSubjects.ForModel(store, model, state.Printer);
            if (found is null)
            {
                error.WriteLine(refusal);
                return 1;
            }
            (subject, what) = (found, $"model {model}");
        }
        else
        {
            if (Refused(level, state, error) is { } code) return code;
            var asset = ModelLibrary.Build(level);
            (subject, what) = (ShareSubjects.ForLevel(asset, state), $"level {level} ({asset.Name})");
        }
        var name = ShareFiles.FormatNames[(int)format].ToUpperInvariant();
        return Save(path, ShareFiles.Make(subject, format, size, font?.Invoke(), platform.Log), $"Shared {what} as {name}", output, error);
    }

    /// <summary>The exit code when level <paramref name="level"/> has no object in <paramref name="state"/>'s cupboard
    /// (its line written), else null.</summary>
    private static int? Refused(int level, GameState state, TextWriter error)
    {
        if (CollectedObjectExport.IsCollected(level, state, ModelLibrary.Count)) return null;
        error.WriteLine($"Level {level} is not in the cupboard yet: print, paint and sell it first.");
        return 1;
    }

    /// <summary>The data folder's stored game, in a scene of its own (the paint cache is read through its binding).</summary>
    private static GameState Bind(AppPlatform platform)
    {
        var scene = new Hotend.Engine.Scene.Scene(platform.Log);
        scene.Services.Set(platform);
        return GamePlatform.Bind(scene);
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

    // The shelf's name exactly, then in any case, then without its extension; a name two models answer to is not guessed.
    private static bool TryFindModel(ModelStore store, string wanted, out string name, out string problem)
    {
        var names = store.List();
        (name, problem) = ("", "");
        foreach (var matches in new Func<string, bool>[]
                 {
                     n => n == wanted,
                     n => n.Equals(wanted, StringComparison.OrdinalIgnoreCase),
                     n => Path.GetFileNameWithoutExtension(n).Equals(wanted, StringComparison.OrdinalIgnoreCase),
                 })
        {
            var found = names.Where(matches).ToArray();
            if (found.Length == 1)
            {
                name = found[0];
                return true;
            }
            if (found.Length > 1)
            {
                problem = $"\"{wanted}\" could be any of {string.Join(", ", found)}: give the whole name.";
                return false;
            }
        }
        problem = names.Count == 0
            ? $"There is no model \"{wanted}\": {store.Folder} holds no models yet (add one with import FILE)."
            : $"There is no model \"{wanted}\" in {store.Folder}; it holds {string.Join(", ", names)}.";
        return false;
    }

    private sealed record Options(int Level, string? Model, string Format, string Out, float? Height, ShareSize Size);

    private static bool TryParse(IReadOnlyList<string> args, out Options options, out string problem)
    {
        options = new Options(0, null, "", "", null, ShareSize.Default);
        var given = new Dictionary<string, string>();
        for (var i = 0; i < args.Count; i += 2)
        {
            var option = args[i];
            if (option is not ("--level" or "--model" or "--format" or "--out" or "--height" or "--size"))
            {
                problem = $"Unknown option \"{option}\". {Usage}";
                return false;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                problem = $"{option} needs a value. {Usage}";
                return false;
            }
            if (!given.TryAdd(option, args[i + 1]))
            {
                problem = $"{option} is given twice.";
                return false;
            }
        }
        problem = Usage;
        var hasLevel = given.TryGetValue("--level", out var levelText);
        var hasModel = given.TryGetValue("--model", out var model);
        if (hasLevel == hasModel)
        {
            problem = hasLevel ? "Give --level or --model, not both." : $"Say what to export with --level N or --model NAME. {Usage}";
            return false;
        }
        var level = 0;
        if (hasLevel && (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out level) || level < 1 || level > ModelLibrary.Count))
        {
            problem = $"--level takes a level from 1 to {ModelLibrary.Count}, not \"{levelText}\".";
            return false;
        }
        if (!given.TryGetValue("--format", out var format)
            || !(CollectedObjectExport.Formats.Contains(format.ToLowerInvariant()) || ShareFiles.FormatNamed(format.ToLowerInvariant()) is not null))
        {
            problem = format is null ? $"--format is missing: stl, glb, gif, webp or card. {Usage}" : $"--format takes stl, glb, gif, webp or card, not \"{format}\".";
            return false;
        }
        var size = ShareSize.Default;
        if (given.TryGetValue("--size", out var sizeText))
        {
            if (ShareSize.Parse(sizeText) is not { } asked)
            {
                problem = $"--size takes a picture size such as 480x854, not \"{sizeText}\".";
                return false;
            }
            size = asked;
        }
        if (!given.TryGetValue("--out", out var path))
        {
            problem = $"--out is missing: the file to write. {Usage}";
            return false;
        }
        float? height = null;
        if (given.TryGetValue("--height", out var heightText))
        {
            if (!float.TryParse(heightText, NumberStyles.Float, CultureInfo.InvariantCulture, out var mm) || !(mm > 0f) || mm > MaxHeightMillimetres)
            {
                problem = $"--height takes a height in millimetres above 0 and up to {MaxHeightMillimetres:N0}, not \"{heightText}\".";
                return false;
            }
            height = mm;
        }
        options = new Options(level, model, format.ToLowerInvariant(), path, height, size);
        return true;
    }
}
