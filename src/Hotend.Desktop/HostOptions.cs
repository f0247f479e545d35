using System.Globalization;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;

namespace Hotend.Desktop;

/// <summary>
/// Command-line options of the desktop host: <c>--frames N</c> runs N frames and exits, <c>--screenshot PATH</c>
/// saves the last frame as a PNG, <c>--size WxH</c> sets the window size (otherwise the window opens as it was
/// left), <c>--fixed-step</c> advances the clock by
/// 1/60 s a frame whatever the wall time (repeatable captures), <c>--quality N</c> pins the quality level (0 richest
/// to 3 cheapest; <c>auto</c>, the default, adapts it to the frame rate). The environment variables HOTEND_FRAMES,
/// HOTEND_SCREENSHOT and HOTEND_QUALITY (an installation's fixed level) do the same as the first, second and last.
/// </summary>
public sealed record HostOptions
{
    /// <summary>The options, as the help and the refusal of a wrong one list them.</summary>
    public const string Summary = "--frames N, --screenshot PATH, --size WxH, --fixed-step, --quality auto|0-3, --sample";

    public const int DefaultWidth = ReferenceView.Width;
    public const int DefaultHeight = ReferenceView.Height;

    /// <summary>Frames to run before closing; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame before exiting, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size as asked for, or null to open it as it was left (the default size the first time).</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Advance simulated time by exactly 1/60 s per frame.</summary>
    public bool FixedStep { get; init; }

    /// <summary>The quality level the installation pins, or null to adapt it to the frame rate.</summary>
    public int? Quality { get; init; }

    /// <summary>Show the engine's sample scene instead of the game.</summary>
    public bool Sample { get; init; }

    /// <summary>Parses the arguments; unknown or malformed ones are reported in <paramref name="error"/>.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?> env, out string? error)
    {
        error = null;
        var o = new HostOptions();
        if (int.TryParse(env("HOTEND_FRAMES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ef) && ef > 0) o = o with { Frames = ef };
        if (env("HOTEND_SCREENSHOT") is { Length: > 0 } es) o = o with { ScreenshotPath = es };
        if (TryParseQuality(env("HOTEND_QUALITY"), out var eq)) o = o with { Quality = eq };
        var given = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            if (!given.Add(args[i]))
            {
                error = $"'{args[i]}' is given twice.";
                return o;
            }
            switch (args[i])
            {
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0:
                    o = o with { Frames = n };
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    o = o with { ScreenshotPath = value };
                    i++;
                    break;
                case "--size" when TryParseSize(value, out var w, out var h):
                    o = o with { Size = (w, h) };
                    i++;
                    break;
                case "--quality" when TryParseQuality(value, out var q):
                    o = o with { Quality = q };
                    i++;
                    break;
                case "--fixed-step":
                    o = o with { FixedStep = true };
                    break;
                case "--sample":
                    o = o with { Sample = true };
                    break;
                default:
                    error = $"Unknown or incomplete option '{args[i]}'. Options: {Summary}; --help lists the commands.";
                    return o;
            }
        }
        return o;
    }

    /// <summary>"auto" (no pinned level) or a level from 0 to 3.</summary>
    private static bool TryParseQuality(string? text, out int? level)
    {
        level = null;
        if (string.Equals(text?.Trim(), "auto", StringComparison.OrdinalIgnoreCase)) return true;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n >= QualityPreset.Levels.Length) return false;
        level = n;
        return true;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64;
    }
}
