namespace Hotend.Engine.Storage;

/// <summary>Finds the per-user folder that holds settings, log and cache files.</summary>
public static class DataFolder
{
    /// <summary>Environment variable that replaces the per-user folder (tests, portable installs).</summary>
    public const string OverrideVariable = "HOTEND_DATA_DIR";

    /// <summary>Name of the game's folder inside the per-user data folder.</summary>
    public const string AppFolderName = "Hotend";

    /// <summary>
    /// The data folder for this process: <c>HOTEND_DATA_DIR</c> when set; otherwise on Linux the XDG data home
    /// (<c>$XDG_DATA_HOME</c>, or <c>~/.local/share</c>) and elsewhere the local application data folder, under
    /// <c>Hotend/</c>. Returns an absolute path; does not create the folder.
    /// </summary>
    public static string Resolve() => Resolve(
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string Resolve(Func<string, string?> env, bool isLinux, string home, string localAppData)
    {
        var overridden = env(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        if (!isLinux) return Path.Combine(localAppData, AppFolderName);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = env("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }
}
