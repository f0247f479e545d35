/*
 * Measures where objects land in the camera's view and compares that with the bands the painting
 * and result screens leave free. One test places a camera with CloseUpFraming.Position in a bare
 * scene and tries extreme box sizes; the other plays a level through GameHarness and measures the
 * real printed stack. Both reduce their points through Shares to fractions of the view, with 0 at
 * the left or bottom and 1 at the right or top, the unit the bands are compared in.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Stations;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

/// <summary>
/// The close-ups frame what was printed: turning on the bed, the object stays inside the band of the view the screen
/// over it leaves (between the painting controls, between the result's panels), as large as that band allows.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CloseUpFramingTests
{
    /// <summary>
    /// The tolerance in view shares: on a view of 540 by 960 it is 2.7 pixels across and 4.8 pixels
    /// up.
    /// </summary>
    private const float Slack = 0.005f;

    public static TheoryData<string, float, float, float> Shapes() => new()
    {
        // name, width (x), height, depth (z): the extremes a shelf model scaled to the printer can take, and a small one.
        { "block", 2f * ModelPlacement.BuildHalfSize.X, ModelPlacement.BuildHeight, 2f * ModelPlacement.BuildHalfSize.Y },
        { "tower", 0.3f, ModelPlacement.BuildHeight, 0.3f },
        { "slab", 2f * ModelPlacement.BuildHalfSize.X, 0.3f, 2f * ModelPlacement.BuildHalfSize.Y },
        { "bead", 0.3f, 0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_turning_object_of_any_size_fills_the_band_it_is_framed_in(string name, float width, float height, float depth)
    {
        var scene = new Scene();
        // The framing below is worked out for ReferenceView.Aspect but measured through this view,
        // so the two proportions have to agree.
        FrameRunner.Of(scene).SetView(new PixelRect(0, 0, 540, 960));
        // The bed is moved off its usual rest, so the framing must follow the position it is
        // given.
        var bed = SceneLayout.BedRest + new Vector3(0.2f, 0f, -0.4f);
        var print = scene.CreateObject(name);
        print.Transform.Position = bed;
        // Position gets the object but no sizes, so the mesh has to be in place before the call.
        print.AddComponent<MeshFilter>().SharedMesh = Box(width, height, depth);
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = CameraRig.FieldOfView;
        var rotation = Orientation.LookAlong(-CameraRig.NearPaintOffset + new Vector3(0f, 1f, 0f));

        foreach (var (band, overTheTop) in new[] { (PaintingScreen.ObjectBand, true), (ResultScreen.ObjectBand, false) })
        {
            var at = CloseUpFraming.Position(print, bed, rotation, camera.FieldOfView, ReferenceView.Aspect, band, overTheTop);
            Assert.NotNull(at);
            camera.Transform.SetPositionAndRotation(at.Value, rotation);
            var box = TurningBox(camera, bed, width, height, depth);
            Assert.True(box.Left >= band.Left - Slack && box.Right <= band.Right + Slack && box.Bottom >= band.Bottom - Slack && box.Top <= band.Top + Slack,
                $"{name} at {box} leaves {band}");
            // The camera looks along its local +Z, so a dot product with this vector gives depth
            // in front of it.
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            // Depth from the camera to the middle of the object. At the nearest allowed distance
            // the camera cannot close in further, so a small object may stay smaller than its
            // band.
            var nearest = Vector3.Dot(bed + new Vector3(0f, height / 2f, 0f) - at.Value, forward) <= CloseUpFraming.NearestDistance + 0.01f;
            // Touching the band in one direction is enough, since a tower runs out of height long
            // before width. Both edges may fall short, hence twice the slack.
            var fills = box.Right - box.Left >= band.Right - band.Left - 2f * Slack || box.Top - box.Bottom >= band.Top - band.Bottom - 2f * Slack;
            Assert.True(fills || nearest || overTheTop, $"{name} at {box} is smaller than {band} allows");
            // Looking over the top also demands height above the object, which can hold the camera
            // back. That is why the fill check lets this case off and the height is checked here
            // instead.
            if (overTheTop) Assert.True(at.Value.Y >= bed.Y + height + CloseUpFraming.AboveTop - 0.01f, $"{name}'s top is out of the painter's sight");
        }
    }

    [Fact]
    public void The_painted_object_is_framed_between_the_painting_controls_and_then_between_the_results_panels()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var player = new LevelPlayer(game);
        player.Print();
        var camera = m.mainCamera.GetComponent<Camera>()!;
        // The same stack is measured in both phases, so the second check sees the painted object
        // under the moved camera.
        var stack = m.blade.stackMeshs;
        AssertInside(ScreenBox(camera, stack), PaintingScreen.ObjectBand, "painting");

        player.PaintAndFinish();
        // The result's framing is measured a second after painting ends, not on the frame of the
        // change.
        game.Run(1f);
        var shown = ScreenBox(camera, stack);
        AssertInside(shown, ResultScreen.ObjectBand, "result");
        // The panels in view: the title block, the payout and the buttons.
        var view = UiSystem.Of(game.Scene).ViewRect;
        var result = game.Game.Screens.Result;
        foreach (var panel in new[] { result.LevelCompleted.SceneObject, result.StarsParent, result.MoneyText.SceneObject, result.SellButton.Root })
        {
            var r = panel.GetComponent<RectTransform>()!.ScreenRect;
            // Turns the panel's edges into shares of the UI view's height, so that they compare
            // directly with the object's box.
            var (bottom, top) = ((r.Y - view.Y) / view.Height, (r.Max.Y - view.Y) / view.Height);
            // Only heights are compared: a panel must lie wholly below or above the object, and
            // one beside it at the same height would fail. Touching edges pass.
            Assert.True(top <= shown.Bottom || bottom >= shown.Top, $"{panel.Name} ({bottom:0.00} to {top:0.00}) lies over the object ({shown.Bottom:0.00} to {shown.Top:0.00})");
        }
    }

    private static void AssertInside((float Left, float Right, float Bottom, float Top) box, ViewBand band, string where) =>
        Assert.True(box.Left >= band.Left - Slack && box.Right <= band.Right + Slack && box.Bottom >= band.Bottom - Slack && box.Top <= band.Top + Slack,
            $"{where}: the object at {box} leaves {band}");

    /// <summary>The view shares the box of <paramref name="width"/> × <paramref name="height"/> × <paramref name="depth"/>
    /// standing on <paramref name="bed"/> covers through a whole turn about the bed's upright.</summary>
    private static (float Left, float Right, float Bottom, float Top) TurningBox(Camera camera, Vector3 bed, float width, float height, float depth)
    {
        var corners = new List<Vector3>();
        for (var step = 0; step < 72; step++)
        {
            // Steps of 5 degrees make a full turn, so a corner is at most 2.5 degrees from a
            // sampled place. The eight corners are enough because a box reaches furthest at its
            // corners.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * MathF.Tau / 72f);
            foreach (var x in new[] { -width / 2f, width / 2f })
                foreach (var z in new[] { -depth / 2f, depth / 2f })
                    foreach (var y in new[] { 0f, height })
                        corners.Add(bed + Vector3.Transform(new Vector3(x, 0f, z), turn) + new Vector3(0f, y, 0f));
        }
        return Shares(camera, corners);
    }

    /// <summary>The view shares the vertices of <paramref name="root"/>'s meshes cover now.</summary>
    private static (float Left, float Right, float Bottom, float Top) ScreenBox(Camera camera, SceneObject root) =>
        Shares(camera, root.GetComponentsInChildren<MeshFilter>().SelectMany(f => f.SharedMesh!.Vertices.Select(v => Vector3.Transform(v, f.Transform.LocalToWorldMatrix))));

    private static (float Left, float Right, float Bottom, float Top) Shares(Camera camera, IEnumerable<Vector3> points)
    {
        var rect = camera.PixelRect;
        // The limits start inverted so that the first point replaces all four. The points must not
        // be empty, or the inverted values are returned as they are.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var p in points.Select(camera.WorldToScreenPoint))
        {
            // Pixels become shares of the camera's rectangle: in a view 540 wide that starts at 0,
            // x = 270 gives 0.5.
            var (x, y) = ((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
            (left, right, bottom, top) = (MathF.Min(left, x), MathF.Max(right, x), MathF.Min(bottom, y), MathF.Max(top, y));
        }
        return (left, right, bottom, top);
    }

    /// <summary>A box mesh of the given size standing on its origin.</summary>
    private static Mesh Box(float width, float height, float depth)
    {
        var mesh = new Mesh("box");
        var vertices = new List<Vector3>();
        foreach (var x in new[] { -width / 2f, width / 2f })
            foreach (var y in new[] { 0f, height })
                foreach (var z in new[] { -depth / 2f, depth / 2f })
                    vertices.Add(new Vector3(x, y, z));
        mesh.Vertices = [.. vertices];
        // The eight vertices carry the size. This one triangle lies flat in the side at -width /
        // 2, so the mesh suits measuring by vertices, not by surface.
        mesh.Triangles = [0, 1, 2];
        return mesh;
    }
}
