/*
 * Follows one export through the cupboard screen, from choosing an object on its plate to reading
 * the written files back. The export runs beside the frame loop and reports through the note's
 * text, so the test keeps drawing frames until that text changes.
 */
using Hotend.Engine.Storage;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;
using SharpGLTF.Schema2;

namespace Hotend.Game.Tests.Exchange;

[Collection(GameStateCollection.Name)]
public sealed class CupboardExportTests
{
    [Fact]
    public void An_object_taken_out_exports_as_an_stl_and_a_glb_and_the_screen_says_where()
    {
        using var game = new GameHarness(m =>
        {
            Global.level = 4;
            // Level 2 gets a cut height, so its export must contain two pieces.
            SecuredPrefs.SetFloat(GameHarness.Models[1].Name, SceneLayout.BedTop + 1.2f);
        });
        var cupboard = game.Game.Screens.Cupboard;
        game.Tap(game.Game.Screens.Home.CupboardButton.Root);
        // The export button is checked after the camera move has ended, and must stay hidden until
        // an object is taken out.
        game.Run(game.Manager.cameraSilhouetteDuration + 0.1f);
        Assert.False(cupboard.ExportButton.Root.ActiveInHierarchy);

        // Plates count from 0, so index 1 is the object of level 2, exported as Level02.
        game.Game.Built.PlateButtons[1].Click();
        game.Run(0.2f);
        Assert.True(cupboard.ExportButton.Root.ActiveInHierarchy);
        game.Tap(cupboard.ExportButton.Root);
        // The files are written away from the frame loop: frames go on (in real time) until the note changes.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The deadline keeps a failed export from looping forever; the assertion after the loop
        // then reports the note's last text.
        while (!cupboard.ExportNoteText.Content.StartsWith("Saved", StringComparison.Ordinal) && DateTime.UtcNow < deadline)
        {
            game.Frame();
            Thread.Sleep(5);
        }
        Assert.StartsWith("Saved", cupboard.ExportNoteText.Content);
        Assert.True(cupboard.ExportNote.ActiveSelf);

        var folder = Path.Combine(GamePlatform.Platform.DataPath, CollectedObjectExport.FolderName);
        var name = $"Level02-{GameHarness.Models[1].Name}";
        Assert.Contains(folder, cupboard.ExportNoteText.Content);
        var stored = SecuredPrefs.GetFloat(GameHarness.Models[1].Name, PrintedObject.Whole, false);
        ExportTests.AssertPrintable(File.ReadAllBytes(Path.Combine(folder, name + ".stl")), ExportTests.PrintedMillimetres(GameHarness.Models[1], stored), name);
        Assert.Equal(2, ModelRoot.ParseGLB(File.ReadAllBytes(Path.Combine(folder, name + ".glb"))).LogicalMeshes.Count);
        // A finished export must leave no temporary file beside its results.
        Assert.Empty(Directory.GetFiles(folder, "*" + AtomicFile.TemporarySuffix));
    }
}
