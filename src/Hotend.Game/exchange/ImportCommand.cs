using Hotend.Engine.Platform;
using Hotend.Game.Workshop;

namespace Hotend.Game.Exchange;

/// <summary>
/// <c>import FILE</c>: checks a model file the way the game's shelf does and copies it into the data folder's
/// <c>models/</c>, without opening a window. Prints what it found (triangles, repairs, closed or not); the exit code
/// is 0 when the model was added, 1 when the file was refused or could not be copied, 2 when the command was wrong.
/// </summary>
public static class ImportCommand
{
    public const string Usage = "Usage: import FILE (an STL, OBJ, glTF or GLB model)";

    public static int Run(IReadOnlyList<string> args, AppPlatform platform, TextWriter output, TextWriter error)
    {
        if (args.Count != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            error.WriteLine(Usage);
            return 2;
        }
        var source = args[0];
        if (!File.Exists(source))
        {
            error.WriteLine($"There is no file {source}.");
            return 1;
        }
        PreparedModel prepared;
        try
        {
            prepared = ModelFileImport.Prepare(source, []);
        }
        catch (Exception e)
        {
            // The preparation's own fault, not the file's: said and logged, never a crash of the command.
            platform.Log.Error(nameof(ImportCommand), $"Preparing {source} failed: {e}");
            error.WriteLine($"{source} cannot be made printable: {e.Message}");
            return 1;
        }
        if (prepared.Model is not { } model)
        {
            error.WriteLine(prepared.Error);
            return 1;
        }
        var store = new ModelStore(platform.DataPath, platform.Log);
        var (name, copyError) = store.Add(source);
        if (name is null)
        {
            error.WriteLine(copyError);
            return 1;
        }
        output.WriteLine($"Added {name} to {store.Folder}: {model.Describe()}");
        return 0;
    }
}
