using Hotend.Engine.Graphics;
using Hotend.Game.Content.Icon;

namespace Hotend.Desktop.Packaging;

/// <summary>
/// The game's icon in the files installers want, all drawn by <see cref="GameIcon"/>: a PNG per size of the desktop
/// icon theme (the .deb), a Windows .ico (the .exe's resources) and a macOS .icns (the .app).
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes a Linux desktop's icon theme has folders for.</summary>
    public static readonly int[] ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes Windows picks from for the title bar, the task bar, Explorer and its large views.</summary>
    public static readonly int[] WindowsSizes = [16, 20, 24, 32, 40, 48, 64, 256];

    /// <summary>The .ico file's name, also the one the Windows build embeds (see the Desktop project).</summary>
    public const string IcoName = "hotend.ico";

    /// <summary>The .icns file's name, as the .app's Info.plist names it.</summary>
    public const string IcnsName = "hotend.icns";

    /// <summary>The PNG of the icon at <paramref name="size"/> pixels.</summary>
    public static byte[] Png(int size) => ImageCodec.EncodePng(GameIcon.Draw(size));

    /// <summary>The Windows icon file.</summary>
    public static byte[] Ico() => IcoFormat.Write(WindowsSizes.Select(size => (size, Png(size))));

    /// <summary>The macOS icon file.</summary>
    public static byte[] Icns() => IcnsFormat.Write(Png);

    /// <summary>
    /// The <c>icons FOLDER</c> command: writes hotend-SIZE.png for every theme size, the .ico and the .icns into
    /// <paramref name="folder"/> (made when missing). 0 when written; 1, with the reason, when not.
    /// </summary>
    public static int WriteAll(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var size in ThemeSizes) File.WriteAllBytes(Path.Combine(folder, $"hotend-{size}.png"), Png(size));
            File.WriteAllBytes(Path.Combine(folder, IcoName), Ico());
            File.WriteAllBytes(Path.Combine(folder, IcnsName), Icns());
            output.WriteLine($"Icons written to {Path.GetFullPath(folder)}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot write the icons into {folder}: {e.Message}");
            return 1;
        }
    }
}
