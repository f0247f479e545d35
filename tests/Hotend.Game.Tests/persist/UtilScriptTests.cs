/*
 * Checks the static UtilScript helpers by what they leave behind: formatted text, log lines,
 * cached files, raised option events and images. The static calls act on the BoundGame held in the
 * field, so the tests compare against that game's data folder, log and platform options. Most
 * cache tests write through CacheCreate, then look both at what the reads return and at the folder
 * on disk. The last test also covers SecuredPrefs, under a changed thread culture that it has to
 * put back.
 */
using System.Globalization;
using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Game.Persist;

namespace Hotend.Game.Tests;

/// <summary>
/// The helpers under test are static and shared by the process; xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class UtilScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so each row of a theory gets a new
    /// game too.
    /// </summary>
    private readonly BoundGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Text that reads as a whole number is printed anew, so "-0" loses its sign and " 250 " its
    /// spaces; the two longest rows are the limits of a 64-bit integer. Text that is no number
    /// comes back as it was.
    /// </summary>
    [Theory]
    [InlineData("1234567", "1.234.567")]
    [InlineData("999", "999")]
    [InlineData("1000", "1.000")]
    [InlineData("-1500", "-1.500")]
    [InlineData("0", "0")]
    [InlineData("-0", "0")]
    [InlineData(" 250 ", "250")]
    [InlineData("9223372036854775807", "9.223.372.036.854.775.807")]
    [InlineData("-9223372036854775808", "-9.223.372.036.854.775.808")]
    [InlineData("abc", "abc")]
    [InlineData("", "")]
    public void FormatAsDotted_groups_thousands_with_dots(string text, string shown) =>
        Assert.Equal(shown, UtilScript.FormatAsDotted(text));

    [Fact]
    public void Log_lines_go_to_the_console_and_the_log_file_with_their_level()
    {
        UtilScript.Log("Global", "x");
        UtilScript.LogError("ManagerAds", "no fill");

        Assert.Contains("#Global: x", _game.Log.Infos);
        Assert.Contains("#ManagerAds: no fill", _game.Log.Errors);
        var file = ReadShared(Path.Combine(_game.DataPath, AppPlatform.LogFileName));
        // The level is padded to five characters, hence two spaces after INFO and one after ERROR.
        Assert.Contains(" INFO  #Global: x\n", file);
        Assert.Contains(" ERROR #ManagerAds: no fill\n", file);
    }

    [Fact]
    public void The_cache_folder_is_CachedData_in_the_data_folder() =>
        Assert.Equal(Path.Combine(_game.DataPath, "CachedData"), UtilScript.CacheFolder);

    [Fact]
    public void Reading_before_anything_was_cached_finds_nothing()
    {
        var read = UtilScript.CacheRead("VasePart3");

        Assert.Equal(new CacheData(null, null), read);
        Assert.False(UtilScript.IsCached("VasePart3.jpg"));
        // Looking something up must not create the folder.
        Assert.False(Directory.Exists(UtilScript.CacheFolder));
    }

    [Fact]
    public void An_empty_name_writes_nothing_and_is_never_cached()
    {
        UtilScript.CacheCreate("", [1, 2, 3]);

        Assert.False(UtilScript.IsCached(""));
        Assert.Null(UtilScript.CacheRead("").data);
        Assert.False(Directory.Exists(UtilScript.CacheFolder));
    }

    [Fact]
    public void A_key_finds_the_first_listed_name_containing_it_while_IsCached_wants_the_exact_name()
    {
        UtilScript.CacheCreate("VasePart3.jpg", [3]);
        UtilScript.CacheCreate("VasePart30.jpg", [30]);
        // Both names contain "VasePart3" and the listing order is up to the file system, so the
        // expected winner is taken from the listing instead of being assumed.
        var first = Directory.EnumerateFiles(UtilScript.CacheFolder).First();

        var read = UtilScript.CacheRead("VasePart3");

        Assert.Equal(first, read.objectName);
        Assert.Equal(File.ReadAllBytes(first), read.data);
        Assert.False(UtilScript.IsCached("VasePart3"));
        Assert.True(UtilScript.IsCached("VasePart3.jpg"));
        // Only one file name contains "VasePart30", so here the order does not matter.
        Assert.Equal([30], UtilScript.CacheRead("VasePart30").data);
        // Keys are matched with regard to case.
        Assert.Null(UtilScript.CacheRead("vasepart3").data);
    }

    [Fact]
    public void Writing_a_name_again_leaves_only_the_second_content_and_no_temporary_files()
    {
        UtilScript.CacheCreate("Cup.jpg", [1, 1, 1, 1]);
        UtilScript.CacheCreate("Cup.jpg", [2]);

        // The second content is shorter than the first, so bytes left over from the four-byte
        // version would show.
        Assert.Equal([2], UtilScript.CacheRead("Cup").data);
        Assert.Equal([Path.Combine(UtilScript.CacheFolder, "Cup.jpg")], Directory.GetFiles(UtilScript.CacheFolder));
    }

    [Fact]
    public void A_temporary_file_of_an_interrupted_write_is_never_read_and_goes_at_the_next_start()
    {
        Directory.CreateDirectory(UtilScript.CacheFolder);
        // The name contains "Cup", so a plain substring search would return this file; its suffix
        // is what must rule it out.
        var leftover = Path.Combine(UtilScript.CacheFolder, "Cup.jpg.0badf00d" + AtomicFile.TemporarySuffix);
        File.WriteAllBytes(leftover, [9, 9]);

        Assert.Null(UtilScript.CacheRead("Cup").data);
        UtilScript.CacheCreate("Cup.jpg", [1]);
        Assert.Equal([1], UtilScript.CacheRead("Cup").data);

        // The first platform is closed before a second game starts on the same data folder, as in
        // a real restart.
        _game.Platform.Dispose();
        using var restarted = new BoundGame(dataPath: _game.DataPath);
        Assert.False(File.Exists(leftover));
        Assert.Equal([1], UtilScript.CacheReadFile("Cup.jpg").data);
    }

    [Fact]
    public void Deleting_removes_only_the_exact_name()
    {
        // This name contains "Bowl.jpg", so a delete that matched by substring would take it
        // along.
        UtilScript.CacheCreate("Bowl.jpg", [1]);
        UtilScript.CacheCreate("Bowl.jpg.old", [2]);

        UtilScript.CacheDelete("Bowl");
        UtilScript.CacheDelete("Missing.jpg");
        Assert.True(UtilScript.IsCached("Bowl.jpg"));

        UtilScript.CacheDelete("Bowl.jpg");
        Assert.False(UtilScript.IsCached("Bowl.jpg"));
        Assert.True(UtilScript.IsCached("Bowl.jpg.old"));
    }

    [Theory]
    [InlineData("../escape.jpg")]
    [InlineData("sub/escape.jpg")]
    [InlineData("..")]
    [InlineData(".")]
    public void Names_that_are_paths_cannot_reach_outside_the_cache_folder(string name)
    {
        // From the cache folder "../escape.jpg" lands exactly here: a write that got out would
        // turn the 7 into a 6, and a delete would remove the file.
        var outside = Path.Combine(_game.DataPath, "escape.jpg");
        File.WriteAllBytes(outside, [7]);
        UtilScript.CacheCreate("keep.jpg", [1]);

        UtilScript.CacheCreate(name, [6]);
        UtilScript.CacheDelete(name);

        Assert.Equal([7], File.ReadAllBytes(outside));
        Assert.False(UtilScript.IsCached(name));
        // The listing includes directories, so a "sub" folder made for the second name would show
        // up as well.
        Assert.Equal(["keep.jpg"], Directory.GetFileSystemEntries(UtilScript.CacheFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_key_that_only_the_folder_path_contains_finds_nothing()
    {
        UtilScript.CacheCreate("Vase.jpg", [1]);

        // Listed files carry their full path, which contains both of these keys; the match must
        // look at the file name alone.
        Assert.Null(UtilScript.CacheRead("CachedData").data);
        Assert.Null(UtilScript.CacheRead(Path.GetFileName(_game.DataPath)).data);
    }

    [Fact]
    public void ClearRAM_logs_before_it_frees()
    {
        var logged = false;
        // The log is inspected at the moment the event is raised, so the flag turns true only if
        // the line was already written.
        _game.Platform.Options.UnusedAssetsUnloadRequested += () =>
            logged = _game.Log.Infos.Contains("#UtilScript: Clearing RAM. Collecting Garbage, unloading unused assets");

        UtilScript.ClearRAM();

        Assert.True(logged);
    }

    [Fact]
    public void SetQualityLevel_logs_the_change_and_applies_it_at_once()
    {
        (int, bool)? applied = null;
        _game.Platform.Options.QualityLevelChanged += (level, now) => applied = (level, now);

        UtilScript.SetQualityLevel(3);

        Assert.Contains("#UtilScript: Current Quality Level: 0, Setting to: 3", _game.Log.Infos);
        Assert.Equal((3, true), applied);
    }

    [Fact]
    public void Image_bytes_decode_with_row_0_at_the_bottom()
    {
        var source = new Texture2D(2, 2);
        // PNG is lossless, so exact comparison works. The marked pixels lie on one diagonal, and a
        // flip on only one side of the round trip would move them to the other.
        source.SetPixel(0, 0, Color.Red);
        source.SetPixel(1, 1, Color.Blue);

        var image = UtilScript.GetTextureFromByte(ImageCodec.EncodePng(source));

        Assert.Equal(source.Pixels, image.Pixels);
        Assert.Empty(_game.Log.Errors);
    }

    [Fact]
    public void Bytes_that_are_no_image_give_a_1x1_image_and_an_error_line()
    {
        var image = UtilScript.GetTextureFromByte([1, 2, 3]);

        Assert.Equal((1, 1), (image.Width, image.Height));
        Assert.Single(_game.Log.Errors, line => line.StartsWith("#UtilScript:", StringComparison.Ordinal));
    }

    [Fact]
    public void ToTexture2D_copies_the_render_texture_and_leaves_it_active()
    {
        var device = new SoftwareGraphicsDevice(8, 8, _game.Log);
        // The device is registered with the scene before the call, since ToTexture2D takes no
        // device of its own.
        _game.Scene.Services.Set<IGraphicsDevice>(device);
        var painted = new Texture2D(4, 2);
        painted.Fill(Color.Green);
        // One odd pixel in a corner makes a mirrored or flipped copy differ from the source.
        painted.SetPixel(3, 0, Color.Red);
        var target = new RenderTexture(4, 2);
        device.Blit(painted, target);

        var image = UtilScript.ToTexture2D(target, 4, 2);

        Assert.Equal(painted.Pixels, image.Pixels);
        Assert.Same(target, device.ActiveRenderTexture);
    }

    [Fact]
    public void After_FixCulture_a_comma_language_still_writes_and_reads_1_5()
    {
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so a clone is changed to get a comma language without
            // relying on installed culture data.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            Thread.CurrentThread.CurrentCulture = comma;
            // Proves the setup takes effect; otherwise the checks after FixCulture could pass
            // without it.
            Assert.Equal("1,5", 1.5f.ToString());

            FixCultureRuntime.FixCulture();
            SecuredPrefs.SetFloat("Vase", 1.5f);

            Assert.Equal("1.5", 1.5f.ToString());
            Assert.Equal(1.5f, float.Parse("1.5"));
            // The float is stored as text with a dot, so the saved value does not depend on the
            // player's language.
            Assert.Equal("1.5", SecuredPrefs.GetString("Vase"));
            Assert.Equal(1.5f, SecuredPrefs.GetFloat("Vase"));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    private static string ReadShared(string path)
    {
        // The game is still running and may hold its log open for writing; the plain
        // StreamReader(path) shares for reading only and could fail on that.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
