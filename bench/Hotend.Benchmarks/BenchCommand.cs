namespace Hotend.Benchmarks;

/// <summary>A measured command: its name, its options, what it measures, and what runs it with the arguments after
/// the name, returning the process's exit code.</summary>
internal sealed record BenchCommand(string Name, string Usage, string Does, Func<IReadOnlyList<string>, int> Run)
{
    /// <summary>Says how the command is used and fails.</summary>
    public static int Refuse(string usage)
    {
        Console.Error.WriteLine("usage: " + usage);
        return 2;
    }
}
