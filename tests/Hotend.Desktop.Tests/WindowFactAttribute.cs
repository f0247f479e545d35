namespace Hotend.Desktop.Tests;

/// <summary>
/// A test that needs a display. Without one it is skipped on a developer machine, but under CI (CI=true)
/// it runs, and fails, so a missing virtual screen cannot pass unnoticed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (HasDisplay() || IsCi()) return;
        Skip = "No display (set DISPLAY or run under xvfb-run); window tests run under CI.";
    }

    public static bool IsCi() => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
