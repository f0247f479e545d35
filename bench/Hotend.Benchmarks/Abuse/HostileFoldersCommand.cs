using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Storage;

namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// <c>hostile-folders [--minutes M]</c>: the game on data folders that hold links out of them (its models, cache,
/// screenshots and exports folders, its log, store, lock, model cache and start-up profile; links into /usr and links
/// that loop) and on one whose lock file's name is a folder, with two copies at once. Each case starts the game once
/// for its first frame (the time it logs) and then plays it with the random player for M minutes of game time (2 by
/// default; sales, screenshots, the cupboard), and compares everything the links lead to before and after: nothing
/// there may be written, deleted or created. Run it under a virtual screen. Exit code 3 when anything outside changed.
/// </summary>
internal static partial class HostileFoldersCommand
{
    private const string TheirText = "the user's own";

    /// <summary>The .NET installation the game runs on.</summary>
    private static readonly string DotnetRoot = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", ".."));

    public static int Run(IReadOnlyList<string> args)
    {
        var minutes = CommandOptions.Count(args, "--minutes", 2);
        var root = Directory.CreateTempSubdirectory("hotend-hostile-folders-").FullName;
        var changed = 0;
        Console.WriteLine($"hostile data folders, {minutes} min of random play each, load average {Game.WindowCommand.LoadAverage()}");
        Console.WriteLine($"  {"case",-44} {"first frame",11} {"sales",6}  outside the data folder");
        foreach (var (name, copies, setUp) in Cases())
        {
            var folder = Path.Combine(root, Slug().Replace(name.ToLowerInvariant(), "-"));
            var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
            var outside = Directory.CreateDirectory(Path.Combine(folder, "outside")).FullName;
            var watched = setUp(data, outside);
            var before = watched.ToDictionary(w => w, Snapshot);
            var firstFrame = FirstFrame(data);
            var sales = Play(data, minutes, copies);
            // The dotnet host that starts the game keeps its own metadata under its installation (in /usr, say).
            var differences = watched.SelectMany(w => Differences(before[w], Snapshot(w))).Where(d => !d.Contains(DotnetRoot, StringComparison.Ordinal)).ToList();
            changed += differences.Count;
            Console.WriteLine($"  {name,-44} {(firstFrame is { } s ? $"{s:F2} s" : "none"),11} {sales,6}  {(differences.Count == 0 ? "unchanged" : $"{differences.Count} changes")}");
            foreach (var difference in differences.Take(5)) Console.WriteLine("      " + difference);
        }
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
        return changed == 0 ? 0 : 3;
    }

    /// <summary>Each case: its name, the copies that play at once, and what it puts into the data folder (given the data
    /// folder and a folder outside it), returning the folders outside that its links lead to.</summary>
    private static IEnumerable<(string Name, int Copies, Func<string, string, string[]> SetUp)> Cases()
    {
        yield return ("a plain folder (for comparison)", 1, (_, outside) => [Theirs(outside)]);
        yield return ("models → a folder with a leftover-named file", 1, (data, outside) => [Link(data, "models", Theirs(outside))]);
        yield return ("models → /usr", 1, (data, _) => [Link(data, "models", "/usr")]);
        yield return ("links that loop", 1, (data, outside) =>
        {
            Directory.CreateSymbolicLink(Path.Combine(data, "loop-a"), Path.Combine(data, "loop-b"));
            Directory.CreateSymbolicLink(Path.Combine(data, "loop-b"), Path.Combine(data, "loop-a"));
            Directory.CreateSymbolicLink(Path.Combine(Directory.CreateDirectory(Path.Combine(data, "CachedData")).FullName, "up"), data);
            return [Theirs(outside)];
        }
        );
        yield return ("hotend.log → a file outside", 1, (data, outside) => [LinkFile(data, "hotend.log", Theirs(outside), "their.log")]);
        yield return ("CachedData → a folder outside", 1, (data, outside) => [Link(data, "CachedData", Theirs(outside))]);
        yield return ("screenshots → a folder outside", 1, (data, outside) => [Link(data, "screenshots", Theirs(outside))]);
        yield return ("exports → a folder outside", 1, (data, outside) => [Link(data, "exports", Theirs(outside))]);
        yield return ("preferences.json → a file outside", 1, (data, outside) => [LinkFile(data, "preferences.json", Theirs(outside), "their.json")]);
        yield return ("hotend.lock → a file that is not there", 1, (data, outside) =>
        {
            File.CreateSymbolicLink(Path.Combine(data, DataFolderLock.FileName), Path.Combine(outside, "made-by-the-game"));
            return [outside];
        }
        );
        yield return ("models.cache, startup.jitprofile → outside", 1, (data, outside) =>
        {
            File.CreateSymbolicLink(Path.Combine(data, "models.cache"), Path.Combine(outside, "cache"));
            File.CreateSymbolicLink(Path.Combine(data, "startup.jitprofile"), Path.Combine(outside, "profile"));
            return [outside];
        }
        );
        yield return ("hotend.lock a folder, two copies at once", 2, (data, _) =>
        {
            Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName));
            // Neither copy may claim the folder: nothing of the game's may appear in it.
            return [data];
        }
        );
    }

    /// <summary>A folder of the user's own files, one named like a leftover of an unfinished write.</summary>
    private static string Theirs(string outside)
    {
        File.WriteAllText(Path.Combine(outside, "notes.txt"), TheirText);
        File.WriteAllText(Path.Combine(outside, "draft.stl" + AtomicFile.TemporarySuffix), TheirText);
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(outside, "paint", "draft.stl")).FullName, "draft.jpg"), TheirText);
        return outside;
    }

    private static string Link(string data, string name, string target)
    {
        Directory.CreateSymbolicLink(Path.Combine(data, name), target);
        return target;
    }

    private static string LinkFile(string data, string name, string outside, string file)
    {
        File.CreateSymbolicLink(Path.Combine(data, name), Path.Combine(outside, file));
        File.WriteAllText(Path.Combine(outside, file), TheirText);
        return outside;
    }

    /// <summary>The game's start on <paramref name="data"/>: the first frame's seconds after the process started, as it logs them.</summary>
    private static double? FirstFrame(string data)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Hotend.Desktop.dll");
        var output = Run("dotnet", [game, "--frames", "30"], data, TimeSpan.FromMinutes(2));
        var match = FirstFrameLine().Match(output);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Plays <paramref name="copies"/> copies at once on <paramref name="data"/>; the sales the first made.</summary>
    private static int Play(string data, int minutes, int copies)
    {
        var bench = typeof(HostileFoldersCommand).Assembly.Location;
        var soaks = Enumerable.Range(0, copies)
            .Select(c => Task.Run(() => Run("dotnet", [bench, "soak", "--minutes", minutes.ToString(CultureInfo.InvariantCulture), "--seed", (c + 7).ToString(CultureInfo.InvariantCulture), "--draw-every", "10", "--data", data], data, TimeSpan.FromMinutes(20))))
            .ToArray();
        var sales = SalesLine().Match(soaks[0].Result);
        return sales.Success ? int.Parse(sales.Groups[1].Value, CultureInfo.InvariantCulture) : -1;
    }

    private static string Run(string program, string[] arguments, string data, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["HOTEND_DATA_DIR"] = data;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit)) process.Kill();
        process.WaitForExit();
        return output.Result + errors.Result;
    }

    /// <summary>Every entry under <paramref name="folder"/>, links not followed, with its size and time of last write.</summary>
    private static Dictionary<string, (long Size, DateTime Written)> Snapshot(string folder)
    {
        var entries = new Dictionary<string, (long, DateTime)>();
        var options = new EnumerationOptions { AttributesToSkip = 0, IgnoreInaccessible = true };
        var pending = new Stack<DirectoryInfo>([new DirectoryInfo(folder)]);
        while (pending.TryPop(out var next))
        {
            foreach (var entry in next.EnumerateFileSystemInfos("*", options))
            {
                var link = entry.LinkTarget is not null;
                entries[entry.FullName] = (entry is FileInfo file && !link ? file.Length : -1, link ? default : entry.LastWriteTimeUtc);
                if (entry is DirectoryInfo sub && !link) pending.Push(sub);
            }
        }
        return entries;
    }

    private static IEnumerable<string> Differences(Dictionary<string, (long Size, DateTime Written)> before, Dictionary<string, (long Size, DateTime Written)> after)
    {
        foreach (var (path, was) in before)
        {
            if (!after.TryGetValue(path, out var now)) yield return "deleted " + path;
            else if (now != was) yield return "written " + path;
        }
        foreach (var path in after.Keys.Where(p => !before.ContainsKey(p))) yield return "created " + path;
    }

    [GeneratedRegex(@"First frame shown ([0-9.]+) s")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"sales (\d+) paying")]
    private static partial Regex SalesLine();

    [GeneratedRegex(@"[^a-z0-9]+")]
    private static partial Regex Slug();
}
