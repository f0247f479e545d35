/*
 * Inspects built packages in the folder that PackageFactAttribute names, without starting them.
 * The Windows program is read through WindowsResources for its subsystem, icons and version text.
 * The macOS bundle is checked through its property list, its icon and the first bytes of its
 * program. Both are compared with IconFiles and the command line's own version, so packages from
 * an older build can fail here.
 */
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Hotend.Desktop.Commands;
using Hotend.Desktop.Packaging;

namespace Hotend.Desktop.Tests.Packaging;

/// <summary>The Windows program and the macOS bundle as `.ci/run` built them (it installs and starts the .deb itself).</summary>
public sealed class PackageTests
{
    /// <summary>
    /// Anything after a plus sign is build metadata and is cut off: "1.2.0+abc" becomes "1.2.0".
    /// </summary>
    private static string Version => CommandLine.Version.Split('+')[0];

    [PackageFact]
    public void The_Windows_program_is_windowed_and_carries_the_games_icon_and_version()
    {
        // Folder cannot be null here, because PackageFact skips the test when it is.
        var resources = WindowsResources.Read(Path.Combine(PackageFactAttribute.Folder!, "win-x64", "Hotend.Desktop.exe"));

        Assert.Equal(Subsystem.WindowsGui, resources.Subsystem);
        Assert.Single(resources.OfType(WindowsResources.GroupIcon));
        // The pictures are compared byte for byte and in the order of WindowsSizes.
        Assert.Equal(IconFiles.WindowsSizes.Select(IconFiles.Png), resources.OfType(WindowsResources.Icon).Select(icon => icon.Data));
        // The version resource keeps its names and values as UTF-16 text with zero characters
        // between them, which is why the patterns allow a run of \0 after each name.
        var version = Encoding.Unicode.GetString(resources.OfType(WindowsResources.Version).Single().Data);
        Assert.Matches(@"ProductName\0+Hotend\0", version);
        Assert.Matches(@"ProductVersion\0+" + Regex.Escape(Version), version);
    }

    [PackageFact]
    public void The_macOS_bundle_has_its_program_icon_and_properties_where_macOS_looks_for_them()
    {
        var contents = Path.Combine(PackageFactAttribute.Folder!, "Hotend.app", "Contents");
        var keys = XDocument.Load(Path.Combine(contents, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // A property list's dict holds keys and values as alternating siblings, so a key's value
        // is the element right after it. A repeated key would make ToDictionary throw.
        var properties = keys.Where(e => e.Name == "key").ToDictionary(e => e.Value, e => e.ElementsAfterSelf().First());

        Assert.Equal("Hotend", properties["CFBundleExecutable"].Value);
        Assert.Equal("org.hotend.Hotend", properties["CFBundleIdentifier"].Value);
        Assert.Equal("APPL", properties["CFBundlePackageType"].Value);
        Assert.Equal(Version, properties["CFBundleShortVersionString"].Value);
        Assert.Equal(Version, properties["CFBundleVersion"].Value);
        Assert.Equal(IconFiles.IcnsName, properties["CFBundleIconFile"].Value);
        Assert.Equal("APPL????", File.ReadAllText(Path.Combine(contents, "PkgInfo")));
        Assert.Equal(IconFiles.Icns(), File.ReadAllBytes(Path.Combine(contents, "Resources", IconFiles.IcnsName)));

        var program = Path.Combine(contents, "MacOS", "Hotend");
        // The bundles are built on Linux, where the file's mode travels into the archive made of it.
        if (!OperatingSystem.IsWindows()) Assert.True((File.GetUnixFileMode(program) & UnixFileMode.UserExecute) != 0, "the program may be run");
        // The first 8 bytes hold the magic number and the processor type, 4 bytes each;
        // ReadExactly throws if the program is shorter.
        var header = new byte[8];
        using (var file = File.OpenRead(program)) file.ReadExactly(header);
        // A 64-bit Mach-O program for Apple silicon.
        Assert.Equal(0xFEEDFACFu, BitConverter.ToUInt32(header, 0));
        // The processor type is the 64-bit flag 0x01000000 combined with 0x0C for ARM.
        Assert.Equal(0x0100000Cu, BitConverter.ToUInt32(header, 4));
    }
}
