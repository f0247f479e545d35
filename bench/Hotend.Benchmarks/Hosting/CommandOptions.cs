using System.Globalization;

namespace Hotend.Benchmarks.Hosting;

/// <summary>The "--name value" options of the window commands.</summary>
internal static class CommandOptions
{
    /// <summary>The value after <paramref name="name"/>, or null when the option is not given.</summary>
    public static string? Text(IReadOnlyList<string> args, string name)
    {
        for (var i = 0; i + 1 < args.Count; i++)
            if (args[i] == name) return args[i + 1];
        return null;
    }

    /// <summary>The positive whole number after <paramref name="name"/>, or <paramref name="fallback"/> when it is missing or not one.</summary>
    public static int Count(IReadOnlyList<string> args, string name, int fallback) =>
        int.TryParse(Text(args, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    /// <summary>The "WxH" after <paramref name="name"/>, or <paramref name="fallback"/> when it is missing or malformed.</summary>
    public static (int Width, int Height) Size(IReadOnlyList<string> args, string name, (int Width, int Height) fallback)
    {
        var parts = Text(args, name)?.Split('x');
        return parts is [var w, var h]
            && int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out var width) && width > 0
            && int.TryParse(h, NumberStyles.Integer, CultureInfo.InvariantCulture, out var height) && height > 0
            ? (width, height) : fallback;
    }
}
