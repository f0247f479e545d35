namespace Hotend.Fuzz.Targets;

/// <summary>
/// The committed inputs of the targets: <c>fuzz/corpus/NAME/</c> (the seeds and what campaigns found worth keeping)
/// and <c>fuzz/findings/NAME/</c> (every crash or hang a campaign found, kept once it is mended).
/// </summary>
public static class FuzzCorpus
{
    public const string CorpusFolder = "corpus";
    public const string FindingsFolder = "findings";

    /// <summary>The repository's <c>fuzz/</c> folder, found upwards from <paramref name="start"/>.</summary>
    public static string Root(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var fuzz = Path.Combine(folder.FullName, "fuzz");
            if (Directory.Exists(Path.Combine(fuzz, CorpusFolder))) return fuzz;
        }
        throw new DirectoryNotFoundException($"No fuzz/{CorpusFolder} folder above {start}.");
    }

    /// <summary>Every committed input of <paramref name="target"/>, seeds first.</summary>
    public static IEnumerable<string> Files(string root, string target) =>
        new[] { CorpusFolder, FindingsFolder }
            .Select(kind => Path.Combine(root, kind, target))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal));
}
