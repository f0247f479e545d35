/*
 * Two levels are played and sold, the game is closed, and a second game on the same data folder
 * has to show the same state. Saved takes the stored values and reads the paint layers back as
 * textures, while DrawnCupboard photographs the cupboard through the game's camera. Both are taken
 * from each game in the same order and then compared, pixels with a small tolerance. Each
 * comparison of pictures also demands visible paint or objects, so that two blank pictures cannot
 * pass as equal.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Stage;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;
using Tintwell;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class RestartTests
{
    [Fact]
    public void After_two_sold_levels_a_restart_on_the_same_data_finds_money_level_scores_cut_heights_and_the_cupboard_drawn_as_before()
    {
        // A new GUID gives the test an empty folder of its own, so the first game finds no earlier
        // progress.
        var folder = Path.Combine(Path.GetTempPath(), "hotend-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Saved before;
            DrawnCupboard drawnBefore;
            // The block disposes the first game before the second opens the folder, so what the
            // second one knows has to come from the stored data.
            using (var game = new GameHarness(dataPath: folder))
            {
                var player = new LevelPlayer(game);
                player.PlayAndSell();
                // Finishing early gives the second object a real cut height, where the fully
                // printed first one keeps -1. Both cases have to survive the restart.
                player.PlayAndSell(finishAt: 60);
                game.Run(0.5f);
                // The state is read before the visit, which leaves the home screen.
                before = Saved.Of(game);
                drawnBefore = DrawnCupboard.Visit(game);
            }
            Assert.Equal(3, before.Level);
            Assert.True(before.Money > 0);
            Assert.Equal(-1f, before.Heights[0]);
            Assert.InRange(before.Heights[1], SceneLayout.BedTop, SceneLayout.BedTop + 2.5f);
            Assert.Equal([1, 2], before.Pieces.Select(p => p.Count));

            using (var game = new GameHarness(dataPath: folder))
            {
                game.Run(0.5f);
                var after = Saved.Of(game);

                Assert.Equal((before.Money, before.Level, 3), (after.Money, after.Level, game.Manager.level));
                Assert.Equal(before.Scores, after.Scores);
                Assert.Equal(before.Heights, after.Heights);
                Assert.Equal(before.Pieces.Select(p => p.Count), after.Pieces.Select(p => p.Count));
                for (var o = 0; o < before.Pieces.Count; o++)
                    for (var p = 0; p < before.Pieces[o].Count; p++)
                        AssertSamePixels(before.Pieces[o][p], after.Pieces[o][p], GameHarness.Models[o].Texture);

                var drawnAfter = DrawnCupboard.Visit(game);
                // The rectangles have to agree first, because the pixel check walks this one's
                // rectangle over both pictures.
                Assert.Equal(drawnBefore.Slots, drawnAfter.Slots);
                drawnBefore.AssertSameSlots(drawnAfter);
            }
        }
        finally
        {
            // Runs after a failed assertion too, and by then the using blocks have disposed their
            // games.
            Directory.Delete(folder, recursive: true);
        }
    }

    // Within 2/255 of each other, and both showing paint: somewhere unlike the model's bare texture.
    private static void AssertSamePixels(Texture2D a, Texture2D b, Texture2D bare)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.Equal((bare.Width, bare.Height), (a.Width, a.Height));
        var painted = 0;
        // Samples every third pixel both ways, about a ninth of the texture.
        for (var y = 0; y < a.Height; y += 3)
            for (var x = 0; x < a.Width; x += 3)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                Assert.True(MathF.Abs(p.R - q.R) <= 2f / 255f && MathF.Abs(p.G - q.G) <= 2f / 255f && MathF.Abs(p.B - q.B) <= 2f / 255f, $"({x}, {y}): {p} then {q}");
                var r = bare.GetPixel(x, y);
                // Sums the differences of the three channels: 0.1 + 0.1 + 0.15 = 0.35 counts as
                // painted. At least one such pixel is required, or two unpainted layers would
                // pass.
                if (MathF.Abs(p.R - r.R) + MathF.Abs(p.G - r.G) + MathF.Abs(p.B - r.B) > 0.3f) painted++;
            }
        Assert.True(painted > 0);
    }

    /// <summary>The cupboard as the game's camera draws it at the cupboard's station, and the window rectangle around
    /// the collected objects.</summary>
    private sealed record DrawnCupboard(Texture2D Shot, Texture2D Empty, (int X0, int Y0, int X1, int Y1) Slots)
    {
        /// <summary>Goes to the cupboard with the home screen's button and draws its view, with and without the
        /// collected objects.</summary>
        public static DrawnCupboard Visit(GameHarness game)
        {
            var m = game.Manager;
            game.Tap(game.Game.Screens.Home.CupboardButton.Root);
            Assert.True(game.RunUntil(() => game.Game.Screens.Cupboard.Root.ActiveSelf, m.cameraSilhouetteDuration + 0.5f));
            // The list is fixed before hiding, so the same objects are shown again after the
            // second drawing.
            var collected = m.blade.cupBoardMeshs.Transform.Children.Select(c => c.SceneObject).ToArray();
            var shot = Draw(game);
            foreach (var c in collected) c.SetActive(false);
            var empty = Draw(game);
            foreach (var c in collected) c.SetActive(true);

            var camera = m.mainCamera.GetComponent<Camera>()!;
            // Joins the renderers' bounds into one box. Aggregate throws on an empty sequence, so
            // at least one object has to have been collected.
            var box = collected.SelectMany(c => c.GetComponentsInChildren<MeshRenderer>()).Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
            // The bits of i choose the sign on each axis: 5 gives (1, -1, 1). All eight corners
            // are projected because perspective can make any of them the outermost on screen.
            var corners = Enumerable.Range(0, 8).Select(i => camera.WorldToScreenPoint(box.Center + box.Extents * new Vector3(i % 2 * 2 - 1, i / 2 % 2 * 2 - 1, i / 4 * 2 - 1))).ToArray();
            // Drops the fraction and keeps the result inside the picture: at a width of 800, 812.6
            // becomes 799.
            int Clamp(float v, int size) => Math.Clamp((int)v, 0, size - 1);
            return new DrawnCupboard(shot, empty, (Clamp(corners.Min(c => c.X), shot.Width), Clamp(corners.Min(c => c.Y), shot.Height),
                Clamp(corners.Max(c => c.X), shot.Width), Clamp(corners.Max(c => c.Y), shot.Height)));
        }

        /// <summary>Within 2/255 of <paramref name="other"/> over the collected objects' rectangle, where the objects
        /// are drawn (much of it differs from the cupboard drawn without them).</summary>
        public void AssertSameSlots(DrawnCupboard other)
        {
            var (objects, pixels) = (0, 0);
            for (var y = Slots.Y0; y <= Slots.Y1; y++)
                for (var x = Slots.X0; x <= Slots.X1; x++)
                {
                    var (p, q) = (Shot.GetPixel(x, y), other.Shot.GetPixel(x, y));
                    Assert.True(MathF.Abs(p.R - q.R) <= 2f / 255f && MathF.Abs(p.G - q.G) <= 2f / 255f && MathF.Abs(p.B - q.B) <= 2f / 255f, $"({x}, {y}): {p} then {q}");
                    pixels++;
                    // Counts pixels that the objects changed. More than a tenth of the rectangle
                    // is needed, so of 1005 pixels at least 101.
                    if (p != Empty.GetPixel(x, y)) objects++;
                }
            Assert.True(objects > pixels / 10, $"{objects} of {pixels} pixels show the collected objects");
        }

        private static Texture2D Draw(GameHarness game)
        {
            var device = game.Scene.Services.Get<IGraphicsDevice>()!;
            var renderer = new SceneRenderer();
            renderer.Prepare(game.Scene);
            renderer.Draw(device);
            var view = FrameRunner.Of(game.Scene).View;
            var shot = new Texture2D(view.Width, view.Height);
            // Paint passes leave their layer as the read target; the drawn view is the screen's.
            var active = device.ActiveRenderTexture;
            // With no active render texture, ReadPixels reads the screen. The earlier target is
            // put back afterwards, so the game carries on with the state it had.
            device.ActiveRenderTexture = null;
            device.ReadPixels(shot, 0, 0, view.Width, view.Height);
            device.ActiveRenderTexture = active;
            return shot;
        }
    }

    /// <summary>What a game keeps for its first two levels: money, level, scores, cut heights, and the paint layers of
    /// the collected objects' pieces as read back from the graphics device.</summary>
    private sealed record Saved(int Money, int Level, int[] Scores, float[] Heights, List<List<Texture2D>> Pieces)
    {
        public static Saved Of(GameHarness game)
        {
            var m = game.Manager;
            var models = GameHarness.Models.Take(2).ToArray();
            var cupboard = m.blade.cupBoardMeshs.Transform;
            // The pieces sit under the first child of each collected object, so the outer list
            // follows the objects and the inner one their pieces.
            var pieces = cupboard.Children.Select(collected => collected.GetChild(0).Children.Select(Layer).ToList()).ToList();
            return new Saved(Global.money, Global.level,
                [SecuredPrefs.GetInt("Level1"), SecuredPrefs.GetInt("Level2")],
                models.Select(model => SecuredPrefs.GetFloat(model.Name)).ToArray(), pieces);
        }

        /// <summary>
        /// Copies the layer's pixels into a Texture2D, which can still be compared once the game
        /// that painted it is gone.
        /// </summary>
        private static Texture2D Layer(Transform piece)
        {
            var layer = piece.SceneObject.GetComponent<InkCanvas>()!.paintSet.paintMainTexture!;
            return UtilScript.ToTexture2D(layer, layer.Width, layer.Height);
        }
    }
}
