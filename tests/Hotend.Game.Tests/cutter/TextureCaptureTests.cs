/*
 * Checks how the paint of a finished object reaches the file cache and how collected objects look
 * in the cupboard. SaveTexture hands its work to a ProgressCommit, and the files change when that
 * is committed, so the tests look at the cache both before and after. A whole object has one paint
 * file and a cut one has two, and saving one shape replaces the files of the other.
 */
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Stage;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;
using Tintwell;

namespace Hotend.Game.Tests.Cutter;

[Collection(GameStateCollection.Name)]
public sealed class TextureCaptureTests
{
    /// <summary>
    /// Planted under the paint file names, so a file that was rewritten can be told from one that
    /// was merely left in place.
    /// </summary>
    private static readonly byte[] Stale = [1, 2, 3];

    [Fact]
    public void A_whole_print_stores_minus_1_and_its_one_paint_file_with_its_sale()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var player = new LevelPlayer(game);
        player.Print();
        var name = m.currentObjectModel.Name;

        player.PaintAndFinish();
        // Painting and finishing must not store anything yet. A height of 0 is what a missing
        // entry reads as, so the -1 below can only come from the sale.
        Assert.False(UtilScript.IsCached(name + name + ".jpg"));
        Assert.Equal(0f, SecuredPrefs.GetFloat(name));
        player.Sell();

        Assert.Equal(-1f, SecuredPrefs.GetFloat(name));
        Assert.True(UtilScript.IsCached(name + name + ".jpg"));
        Assert.False(UtilScript.IsCached(name + "top.jpg"));
    }

    [Theory]
    // A whole object deletes an earlier cut's two files, but only when its "top" file is there.
    [InlineData(false, new[] { "top", "bottom" }, new[] { "whole" })]
    [InlineData(false, new[] { "bottom" }, new[] { "bottom", "whole" })]
    // A cut object deletes the whole object's file.
    [InlineData(true, new[] { "whole" }, new[] { "top", "bottom" })]
    [InlineData(true, new string[0], new[] { "top", "bottom" })]
    public void Saving_replaces_the_paint_files_of_the_other_shape(bool cut, string[] before, string[] after)
    {
        using var game = new GameHarness();
        var blade = game.Manager.blade;
        var container = game.Manager.meshModels.Transform.GetChild(0).SceneObject;
        var name = container.Transform.GetChild(0).SceneObject.Name;
        // A whole piece carries the model's own name, which therefore appears twice: for a model
        // called Vase, "whole" gives VaseVase.jpg and "top" gives Vasetop.jpg.
        string File(string piece) => name + (piece == "whole" ? name : piece) + ".jpg";
        var stacked = game.Scene.Instantiate(container, blade.stackMeshs.Transform);
        stacked.SetActive(true);
        var part = stacked.Transform.GetChild(0).GetChild(0).SceneObject;
        if (cut) blade.TheObjectCuting(part, new System.Numerics.Vector3(0f, SceneLayout.BedTop + 0.7f, 0f), writePref: true);
        else part.AddComponent<InkCanvas>();
        game.Frame();
        foreach (var piece in before) UtilScript.CacheCreate(File(piece), Stale);
        var sale = new ProgressCommit(game.State);

        blade.SaveTexture(sale);
        // Before the commit the cache must be untouched, with no new file written and no old one
        // deleted.
        Assert.Equal(before.Order(), new[] { "whole", "top", "bottom" }.Where(p => UtilScript.IsCached(File(p))).Order());
        sale.Commit();

        Assert.Equal(after.Order(), new[] { "whole", "top", "bottom" }.Where(p => UtilScript.IsCached(File(p))).Order());
        // What was saved is paint, not the stale bytes a file of that name may have held.
        foreach (var piece in cut ? new[] { "top", "bottom" } : ["whole"]) Assert.NotEqual(Stale, UtilScript.CacheReadFile(File(piece)).data);
        // Saving a whole object leaves the height unset, so it reads 0 here. The -1 comes with a
        // full sale, as the test above shows.
        Assert.Equal(cut ? SceneLayout.BedTop + 0.7f : 0f, SecuredPrefs.GetFloat(name), 1e-5f);
    }

    [Fact]
    public void The_bonus_level_s_collected_pieces_turn_metallic_and_the_others_keep_their_look()
    {
        var models = GameHarness.Models;
        using var game = new GameHarness(_ =>
        {
            Global.level = 6;
            // Level 6 fills slots 0 to 4. Slot 3 is whole for comparison, and slot 4 is cut so
            // that both of its pieces can be checked.
            for (var i = 0; i < 5; i++) SecuredPrefs.SetFloat(models[i].Name, i == 3 ? -1f : SceneLayout.BedTop + 0.6f);
        });
        var cupboard = game.Manager.blade.cupBoardMeshs.Transform;
        Material Look(int index, int piece) => cupboard.GetChild(index).GetChild(0).GetChild(piece).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;

        game.Run(0.35f);

        foreach (var piece in new[] { 0, 1 })
            Assert.Equal((0.7f, 0.5f), (Look(4, piece).GetFloat(ShaderProperties.Metallic), Look(4, piece).GetFloat(ShaderProperties.Glossiness)));
        // If this model were 0.7 metallic itself, the next check could not tell its own look from
        // the bonus look.
        Assert.NotEqual(0.7f, models[3].Metallic);
        Assert.Equal((models[3].Metallic, models[3].Glossiness), (Look(3, 0).GetFloat(ShaderProperties.Metallic), Look(3, 0).GetFloat(ShaderProperties.Glossiness)));
        // The whole object draws with a material of its own: the printer's model keeps its clipping.
        Assert.NotSame(game.Manager.meshModels.Transform.GetChild(3).GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial, Look(3, 0));
        Assert.Equal(100f, Look(3, 0).GetVector(ShaderProperties.ClippingCentre).Y);
    }
}
