namespace Hotend.Desktop.Tests.Packaging;

/// <summary>
/// A test of the built packages (the Windows .exe, the macOS .app), which only CI builds: it runs when the environment
/// variable <see cref="Variable"/> names the folder `.ci/run` built them into, and is skipped otherwise.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public const string Variable = "HOTEND_PACKAGES";

    public PackageFactAttribute()
    {
        if (Folder is null) Skip = $"No built packages: .ci/run builds them and names their folder in {Variable}.";
    }

    public static string? Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? folder : null;
}
