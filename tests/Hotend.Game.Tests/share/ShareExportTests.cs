/*
 * Runs ExportCommand without a game window on a store that a short-lived BoundGame has filled,
 * then decodes the GIF and the card to see whether the stored paint arrived. Paint is judged by
 * counting purple pixels, since lossy encoding and shading rule out exact colours. A second test
 * checks the exit code for bad arguments.
 */
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;

namespace Hotend.Game.Tests.Share;

/// <summary>The export command's shared formats, made headless from what the store keeps and read back.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShareExportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hotend-share-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_finished_early_object_shares_as_a_looping_time_lapse_ending_in_its_paint_and_as_a_card()
    {
        var data = Path.Combine(_folder, "data");
        var name = ModelLibrary.Build(2).Name;
        // The seeding game is disposed at the end of this block, before the platform below opens
        // the same data folder.
        using (new BoundGame(dataPath: data))
        {
            Global.level = 3;
            SecuredPrefs.SetFloat(name, SceneLayout.BedTop + 1.1f);
            SecuredPrefs.SetInt("Level2", 73);
            var purple = new Texture2D(64, 64);
            purple.Fill(Hotend.Engine.Graphics.Color.FromDisplayHex("8E24AA"));
            // The paint picture is found by the model's name plus a part suffix, so the name must
            // come from the same level that is exported.
            UtilScript.CacheCreate(name + "bottom.jpg", ImageCodec.EncodeJpeg(purple, 90));
        }
        using var platform = new AppPlatform(data, new SilentLog());
        // Nothing here creates the "out" folder; the command has to.
        var gif = Path.Combine(_folder, "out", "vase.gif");
        var card = Path.Combine(_folder, "out", "vase.png");
        var (output, error) = (new StringWriter(), new StringWriter());

        Assert.True(ExportCommand.Run(["--level", "2", "--format", "gif", "--out", gif, "--size", "90x160"], platform, output, error) == 0, error.ToString());
        Assert.Equal($"Shared level 2 ({name}) as GIF to {gif}", output.ToString().TrimEnd());
        using (var image = Image.Load<Rgba32>(gif))
        {
            Assert.Equal((90, 160), (image.Width, image.Height));
            Assert.Equal(74, image.Frames.Count);
            // The first frame is the last one, the painted object, so a preview shows what was made.
            using var first = image.Frames.CloneFrame(0);
            using var last = image.Frames.CloneFrame(image.Frames.Count - 1);
            Assert.True(Purple(last) > 100, "the stored purple paint shows at the end");
            // The two frames may differ slightly after encoding, so a 5% band is allowed.
            Assert.InRange(Purple(first), Purple(last) * 0.95, Purple(last) * 1.05);
            using var printing = image.Frames.CloneFrame(20);
            // Frame 20 falls in the printing part, where no paint may show yet.
            Assert.Equal(0, Purple(printing));
        }

        Assert.Equal(0, ExportCommand.Run(["--level", "2", "--format", "card", "--out", card], platform, output, error));
        using var still = Image.Load<Rgba32>(card);
        // No --size was given, so this is the card's default size.
        Assert.Equal((1080, 1350), (still.Width, still.Height));
        Assert.True(Purple(still) > 2000, "the card shows the painted object");
    }

    [Theory]
    [InlineData("--size", "10x10")]
    [InlineData("--format", "mp4")]
    public void A_wrong_size_or_format_is_refused(string option, string value)
    {
        using var platform = new AppPlatform(Path.Combine(_folder, "data"), new SilentLog());
        var args = new[] { "--level", "1", "--format", "gif", "--out", "a.gif" }.Concat([option, value]).ToArray();
        // Appending would give --format twice, so for this row the arguments are built again with
        // the bad value in place.
        if (option == "--format") args = ["--level", "1", "--format", value, "--out", "a.gif"];
        Assert.Equal(2, ExportCommand.Run(args, platform, new StringWriter(), new StringWriter()));
    }

    private static int Purple(Image<Rgba32> image)
    {
        var n = 0;
        image.ProcessPixelRows(rows =>
        {
            // The stored paint 8E24AA is (142, 36, 170): blue 170 exceeds 36 + 35, red 142 exceeds
            // 36 + 15, and blue exceeds red, so it counts. Greys fail, as their channels are
            // equal.
            for (var y = 0; y < rows.Height; y++)
                foreach (var p in rows.GetRowSpan(y))
                    if (p.B > p.G + 35 && p.R > p.G + 15 && p.B > p.R) n++;
        });
        return n;
    }
}
