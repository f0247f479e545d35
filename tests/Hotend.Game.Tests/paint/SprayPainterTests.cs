/*
 * Plays the game up to the painting phase and checks the spray painter there: which stamps count
 * as coverage, when the bar and the finish button react, and how cursor, sound, colours and locks
 * behave. Some tests move the pointer through PaintingPlayer, so input, raycast and interface take
 * part; others call CompletedControl with chosen points to test the counting alone. Coverage is
 * the number of points in MaterialsTexture against the target meshTextureUvCount. A point far from
 * all stored ones is added silently, while a near one adds nothing but refreshes the bar, so tests
 * fill the list first and then send a near point.
 */
using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;
using Tintwell;

namespace Hotend.Game.Tests.Paint;

[Collection(GameStateCollection.Name)]
public sealed class SprayPainterTests : IDisposable
{
    /// <summary>
    /// Vibration is switched on before the game starts, because the tests count recorded vibrations
    /// as the number of stamps sprayed.
    /// </summary>
    private readonly GameHarness _game = new(_ => SecuredPrefs.SetInt("vibration", 1));
    private readonly PaintingPlayer _player;

    public SprayPainterTests()
    {
        _player = new PaintingPlayer(_game);
        _player.PrintAndWaitForSpray();
        // Drops what was recorded on the way to the painting phase, so the counts in the tests
        // start at zero.
        _game.Vibrator.Calls.Clear();
    }

    /// <summary>
    /// Looked up on the manager at each use, so there is no copy to keep in step.
    /// </summary>
    private MousePainter P => _game.Manager.spray;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_stamp_only_stores_its_point_and_a_stamp_on_covered_ground_refreshes_the_bar()
    {
        // The press itself sprays the object under it.
        var centre = _player.ScreenOf(_player.ObjectCentre());
        Assert.NotNull(_player.PieceAt(centre));
        _player.PressOnObject();
        _game.Frame();

        // The press stores the first point, and storing leaves bar and texts as they were, hence
        // the zeros next to one stored point.
        Assert.Single(P.MaterialsTexture);
        Assert.Equal(0f, P.painterLevelBar.FillAmount);
        Assert.Equal("%0", P.levelBarText_A.Content);
        Assert.True(P.sprayParticle.ActiveSelf);
        Assert.True(P.spraySoundSource.IsPlaying);
        // One stamp gives one vibration of 100.
        Assert.Equal([100], _game.Vibrator.Calls);

        // The bed turns under the held spray, so stamps land on new ground and are stored while the texts wait.
        _player.HoldAt(centre, 90);
        var stored = P.MaterialsTexture.Count;
        Assert.True(stored > 3, $"{stored} points after 1.5 s of spraying");
        // One vibration from the press and one for each of the 90 held frames. Stamps on covered
        // ground vibrate too, which is why this is far from the number of points stored.
        Assert.Equal(91, _game.Vibrator.Calls.Count);
        // Below the target the share is not capped, so the plain division further down holds.
        Assert.True(stored < P.meshTextureUvCount);
        _game.PointerUp();

        // A stored point is at distance zero from itself, so it counts as near: the list stays as
        // it is and the bar catches up with it.
        P.CompletedControl(P.MaterialsTexture[0], false);
        Assert.Equal(stored, P.MaterialsTexture.Count);
        Assert.Equal((float)stored / P.meshTextureUvCount, P.painterLevelBar.FillAmount, 5);
        Assert.Equal("%" + (int)(100f * stored / P.meshTextureUvCount), P.levelBarText_A.Content);
        Assert.Equal(P.levelBarText_A.Content, P.levelBarText_B.Content);
    }

    /// <summary>
    /// The text cuts the percentage off while the fill keeps the fraction: 57 of 200 gives %28 and
    /// 0.285. The button needs a tenth, so 19 of 200 is too few and 20 is enough, and 150 of 100 is
    /// capped at full.
    /// </summary>
    [Theory]
    // target count, points stored, text, fill, finish button shown
    [InlineData(200, 57, "%28", 0.285f, true)]
    [InlineData(200, 19, "%9", 0.095f, false)]
    [InlineData(200, 20, "%10", 0.1f, true)]
    [InlineData(100, 150, "%100", 1f, true)]
    public void A_near_stamp_shows_the_stored_share_and_the_finish_button_from_a_tenth(int target, int stored, string text, float fill, bool finishShown)
    {
        P.meshTextureUvCount = target;
        // Each point is far from those before it, so all are stored, and the text still reads %0
        // however many there are.
        foreach (var uv in FarApart(stored)) P.CompletedControl(uv, false);
        Assert.Equal(stored, P.MaterialsTexture.Count);
        Assert.Equal("%0", P.levelBarText_A.Content);
        Assert.False(P.finishPaintingButton.ActiveSelf);

        // This lies 0.01 from the stored origin, well within the spacing, so it refreshes the
        // display without adding to the list.
        P.CompletedControl(FarApart(1)[0] + new Vector2(0.01f, 0f), false);

        Assert.Equal(stored, P.MaterialsTexture.Count);
        Assert.Equal(text, P.levelBarText_A.Content);
        Assert.Equal(text, P.levelBarText_B.Content);
        Assert.Equal(fill, P.painterLevelBar.FillAmount, 5);
        Assert.Equal(int.Parse(text[1..]), P.painterCompletedRate);
        Assert.Equal(finishShown, P.finishPaintingButton.ActiveSelf);
    }

    /// <summary>
    /// The first point is (0.04, 0.04). The first two rows lie exactly 0.04 from it, along x and
    /// along y, and count as near; 0.0801 is just beyond and is stored.
    /// </summary>
    [Theory]
    // second point, stored
    [InlineData(0.08f, 0.04f, false)]
    [InlineData(0.04f, 0f, false)]
    [InlineData(0.0801f, 0.04f, true)]
    public void A_stamp_exactly_the_spacing_from_a_stored_point_counts_as_near(float x, float y, bool stored)
    {
        P.meshTextureUvCount = 10;
        P.CompletedControl(new Vector2(0.04f, 0.04f), false);
        P.CompletedControl(new Vector2(x, y), false);

        Assert.Equal(stored ? 2 : 1, P.MaterialsTexture.Count);
        // A near second point shows one of ten, %10; a far one is stored and leaves the text at
        // %0.
        Assert.Equal(stored ? "%0" : "%10", P.levelBarText_A.Content);
    }

    [Fact]
    public void A_top_piece_takes_the_largest_stamp_and_adds_no_point()
    {
        var piece = _player.PieceAt(_player.ScreenOf(_player.ObjectCentre()))!;
        // The tag decides how a stamp is treated, so changing it on the piece under the pointer is
        // enough to switch the behaviour.
        piece.Tag = Tags.Top;

        _player.Drag(_player.SweepOverObject(30));

        Assert.Empty(P.MaterialsTexture);
        Assert.Equal(MousePainter.TopStampScale, P.brush.brushScale);
        // Without this check the empty list above would also pass if the sweep had missed the
        // piece.
        Assert.True(_game.Vibrator.Calls.Count > 20, "the top piece was hardly sprayed");

        piece.Tag = Tags.Untagged;
        _player.Drag(_player.SweepOverObject(2));
        Assert.NotEmpty(P.MaterialsTexture);
        // The scale is chosen anew for each stamp, so the large one does not stick once an
        // ordinary piece is sprayed.
        Assert.Equal(MousePainter.StampScale, P.brush.brushScale);
    }

    [Fact]
    public void Spraying_the_floor_stops_the_spray_and_paints_nothing()
    {
        var floor = FloorPoint();
        _player.PressOnObject();
        _game.Frame();
        // Two frames on the object first, so there is a running spray for the floor to stop.
        _player.HoldAt(_player.ScreenOf(_player.ObjectCentre()), 2);
        Assert.True(P.sprayParticle.ActiveSelf);
        var points = P.MaterialsTexture.Count;

        _player.HoldAt(floor, 5);

        Assert.False(P.sprayParticle.ActiveSelf);
        Assert.False(P.spraySoundSource.IsPlaying);
        Assert.Equal(points, P.MaterialsTexture.Count);
        // The press sprayed the object, then two frames more on it; none on the floor.
        Assert.Equal(3, _game.Vibrator.Calls.Count);
        // The hold state follows the pointer, not the spray: the pointer is still down, so moving
        // back onto the object could resume.
        Assert.True(P.isHoldState);
    }

    [Fact]
    public void The_cursor_stays_under_the_pointer_through_presses_releases_and_jumps()
    {
        var cursor = P.cursor.GetComponent<RectTransform>()!;
        var centre = _player.ScreenOf(_player.ObjectCentre());
        // Hovering, a press, a drag, a jump of well over 100 px in one frame, a release and a press elsewhere.
        (Vector2 At, bool Held)[] moves =
        [
            (centre + new Vector2(30f, 10f), false), (centre, true), (centre + new Vector2(12f, 25f), true),
            (centre + new Vector2(-150f, 120f), true), (centre + new Vector2(-150f, 120f), false),
            (centre + new Vector2(60f, -40f), true), (centre + new Vector2(-20f, 200f), false),
        ];
        foreach (var (at, held) in moves)
        {
            // Position and button change before the frame runs, so the cursor has to catch up
            // within that same frame, with no smoothing even over the long jump.
            _game.Input.MovePointer(at);
            if (held) _game.Input.PressPointer();
            else _game.Input.ReleasePointer();
            _game.Frame();
            Assert.Equal(at, cursor.ScreenPosition);
            Assert.True(P.cursor.ActiveSelf, $"the cursor hides over the painting area at {at}");
            Assert.Equal(held, P.isHoldState);
        }
        _game.PointerUp();
        Assert.False(P.sprayParticle.ActiveSelf);
        Assert.False(P.spraySoundSource.IsPlaying);
    }

    [Fact]
    public void Presses_on_the_interface_never_spray_and_a_drag_onto_it_stops_the_spray()
    {
        // A press on a colour button picks the colour and sprays nothing, though the object lies behind the palette's edge.
        Click(P.colorsButton[3]);
        Assert.Equal(3, P.lastColorIndex);
        Assert.False(P.isHoldState);
        Assert.Empty(_game.Vibrator.Calls);
        Assert.Empty(P.MaterialsTexture);

        // Sprayed on the object, then dragged onto the palette: the cursor hides there and the spray stops.
        _player.PressOnObject();
        _game.Frame();
        _player.HoldAt(_player.ScreenOf(_player.ObjectCentre()), 2);
        Assert.True(P.sprayParticle.ActiveSelf);
        var sprayed = _game.Vibrator.Calls.Count;
        // The drag ends on button 1 while colour 3 is selected, so a colour picked by dragging or
        // by the release below would show in lastColorIndex.
        _player.HoldAt(P.colorsButton[1].GetComponent<RectTransform>()!.ScreenPosition, 5);
        Assert.False(P.cursor.ActiveSelf);
        Assert.False(P.sprayParticle.ActiveSelf);
        Assert.False(P.spraySoundSource.IsPlaying);
        Assert.Equal(sprayed, _game.Vibrator.Calls.Count);
        Assert.Equal(3, P.lastColorIndex);
        _game.PointerUp();
        Assert.Equal(3, P.lastColorIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(30)]
    public void The_can_stays_in_view_wherever_the_object_is_sprayed(int level)
    {
        // The level has to be set before the game starts, so this test runs a harness of its own
        // beside the one from the constructor.
        using var game = new GameHarness(_ => SecuredPrefs.SetInt("level", level));
        var player = new PaintingPlayer(game);
        player.PrintAndWaitForSpray();
        var painter = game.Manager.spray;
        var camera = painter.cameraMain;
        var bounds = player.ObjectBounds();
        player.PressOnObject();
        game.Frame();
        // Round the object's outline near its edges, long enough for the can to follow; the can's body stays inside.
        for (var i = 0; i < 300; i++)
        {
            // 300 steps of 0.05 make 15 radians, a bit more than two turns around the object.
            var angle = i * 0.05f;
            // An ellipse at 85 percent of the half extents, so the pointer runs near the outline.
            var edge = bounds.Center + new Vector3(MathF.Cos(angle) * bounds.Extents.X * 0.85f, MathF.Sin(angle) * bounds.Extents.Y * 0.85f, 0f);
            player.HoldAt(player.ScreenOf(edge), 1);
            // The can is the painter's first child. Its position is projected to the screen and
            // must keep a margin of 5 percent on each side of the view.
            var can = camera.WorldToScreenPoint(painter.Transform.GetChild(0).Position);
            var view = camera.PixelRect;
            Assert.InRange(can.X, 0.05f * view.Width, 0.95f * view.Width);
            Assert.InRange(can.Y, 0.05f * view.Height, 0.95f * view.Height);
        }
        game.PointerUp();
    }

    [Fact]
    public void A_locked_colour_asks_for_a_video_and_is_granted_by_its_reward_until_the_painter_is_next_switched_on()
    {
        // The recorder notes the request and grants nothing, so the test can look at the state
        // between asking and reward.
        var ads = new RecordingVideoRequests();
        P.managerAds = ads;
        var before = P.brush.Color;
        var selected = P.lastColorIndex;

        Click(P.colorsButton[6]);
        Assert.Equal(["6"], ads.Sources);
        Assert.Equal(before, P.brush.Color);
        Assert.Equal(selected, P.lastColorIndex);

        // The reward carries the same text the request was made with, the button's index, and that
        // is how the painter knows which colour to unlock and select.
        P.RewardedWatched("6");
        Assert.Equal(P.colors[6], P.brush.Color);
        Assert.False(LockOf(6).ActiveSelf);
        // The button's own image marks the selection, so it is on for the new colour and off for
        // the previous one.
        Assert.True(P.colorsButton[6].GetComponent<Image>()!.Enabled);
        Assert.False(P.colorsButton[selected].GetComponent<Image>()!.Enabled);

        // Moving to another colour and back shows that the unlocked button selects directly: the
        // list of requests still holds one entry.
        Click(P.colorsButton[2]);
        Click(P.colorsButton[6]);
        Assert.Single(ads.Sources);
        Assert.Equal(P.colors[6], P.brush.Color);

        // Switching the painter on again puts the locks back, so a reward lasts for one painting
        // phase.
        P.SceneObject.SetActive(false);
        P.SceneObject.SetActive(true);
        Assert.True(LockOf(6).ActiveSelf);
    }

    [Fact]
    public void Without_a_video_service_a_locked_colour_is_only_logged()
    {
        P.managerAds = null;
        var before = P.brush.Color;
        Click(P.colorsButton[5]);
        Assert.Equal(before, P.brush.Color);
        Assert.True(LockOf(5).ActiveSelf);
        Assert.Contains(_game.Log.Infos, l => l.Contains("\"5\"", StringComparison.Ordinal) && l.Contains(nameof(MousePainter), StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_video_ready_a_locked_colour_stays_locked()
    {
        Assert.IsType<ManagerAds>(P.managerAds);
        var before = P.brush.Color;
        Click(P.colorsButton[7]);
        // A second is left to pass so that a reward arriving late would also be noticed.
        _game.Run(1f);
        Assert.Equal(before, P.brush.Color);
        Assert.True(LockOf(7).ActiveSelf);
    }

    [Fact]
    public void A_free_colour_button_selects_its_colour_for_brush_and_particles()
    {
        Click(P.colorsButton[3]);
        Assert.Equal(3, P.lastColorIndex);
        Assert.Equal(P.colors[3], P.brush.Color);
        Assert.Equal(P.colors[3], P.sprayParticleMaterial.GetColor("_TintColor"));
        Assert.Single(P.colorsButton, b => b.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// Finish sends the origin through the same counting as a stamp. With nothing stored it becomes
    /// the first point, which stores it and goes no further, so the painter stays on.
    /// </summary>
    [Fact]
    public void Finish_before_any_stamp_only_stores_the_origin_and_does_not_complete()
    {
        P.Finish();
        _game.Run(1f);

        Assert.Equal([Vector2.Zero], P.MaterialsTexture);
        Assert.True(P.SceneObject.ActiveSelf);
        Assert.False(_game.Manager.endGameUI.ActiveSelf);
    }

    [Fact]
    public void The_finish_button_switches_the_painter_off_and_hands_the_coverage_back_half_a_second_later()
    {
        P.meshTextureUvCount = 40;
        // Twelve points of 40 make 30 percent. The first of them is the origin, so the point
        // Finish sends is near and the painting can complete.
        foreach (var uv in FarApart(12)) P.CompletedControl(uv, false);
        // Storing does not show the button, so a near stamp is needed before it can be clicked.
        P.CompletedControl(FarApart(1)[0], false);
        Assert.True(P.finishPaintingButton.ActiveSelf);
        // Moved away from its default position, so that the later return can be seen.
        P.Transform.Position += new Vector3(0.3f, 0.2f, 0f);

        Click(P.finishPaintingButton);

        Assert.False(P.SceneObject.ActiveSelf);
        Assert.Empty(P.MaterialsTexture);
        Assert.False(P.colorsUI.ActiveSelf);
        Assert.False(P.cursor.ActiveSelf);
        Assert.Equal(30, P.painterCompletedRate);
        // The painter is already inactive here, yet the delayed step still has to run: nothing has
        // moved at 0.45 s, and by 0.55 s the position is back and the average is 65.
        _game.Run(0.45f);
        Assert.NotEqual(P.transformDefaultPosition, P.Transform.Position);
        _game.Run(0.1f);
        Assert.Equal(P.transformDefaultPosition, P.Transform.Position);
        Assert.Equal((100 + 30) / 2, _game.Manager.averageRate);
    }

    [Fact]
    public void Switching_on_resets_the_bar_copies_the_caption_picks_a_free_colour_and_readies_the_hiss_after_the_shake()
    {
        // Switching off and on again makes the painter set itself up anew, and the stale %55
        // proves that the text is reset.
        P.SceneObject.SetActive(false);
        P.levelBarText_A.Content = "%55";
        P.SceneObject.SetActive(true);

        Assert.Equal("%0", P.levelBarText_A.Content);
        Assert.Equal("%0", P.levelBarText_B.Content);
        Assert.Equal(_game.Manager.levelText.Content, P.levelText.Content);
        // The colour picked at the start can differ between runs, so the test checks its range,
        // below the first locked one, and then that the brush matches it.
        Assert.InRange(P.lastColorIndex, 0, MousePainter.FirstLockedColor - 1);
        Assert.Equal(P.colors[P.lastColorIndex], P.brush.Color);
        Assert.True(P.colorsUI.ActiveSelf);
        Assert.All([5, 6, 7], i => Assert.True(LockOf(i).ActiveSelf));
        Assert.Same(P.shakeSound, P.spraySoundSource.Clip);
        Assert.True(P.spraySoundSource.IsPlaying);

        // The shake plays out first, then the same source changes to the looping hiss.
        _game.Run(MousePainter.ShakeSeconds + 0.05f);
        Assert.Same(P.spraySound, P.spraySoundSource.Clip);
        Assert.True(P.spraySoundSource.Loop);
        Assert.Equal(0.7f, P.spraySoundSource.Volume, 5);
    }

    /// <summary>
    /// Press and release both go through the interface's input, so a button that something covers
    /// would not react.
    /// </summary>
    private void Click(SceneObject button)
    {
        _game.PointerDown(button);
        _game.PointerUp();
    }

    /// <summary>
    /// The lock is the first child of the button's first child, so rearranging the button's
    /// hierarchy breaks these tests.
    /// </summary>
    private SceneObject LockOf(int button) => P.colorsButton[button].Transform.GetChild(0).GetChild(0).SceneObject;

    // Points on a 0.05 lattice: every pair lies more than the spacing apart.
    private static Vector2[] FarApart(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector2(i % 19 * 0.05f, i / 19 * 0.05f)).ToArray();

    /// <summary>
    /// Searches the screen in a coarse grid for a point whose piece is the floor and whose topmost
    /// interface element is the spray area, since a palette or button in front would stop the spray
    /// for another reason. If there is none it throws, so the test fails at once instead of holding
    /// the pointer somewhere meaningless.
    /// </summary>
    private Vector2 FloorPoint()
    {
        for (var y = 2f; y < 600f; y += 6f)
            for (var x = 20f; x < 520f; x += 25f)
                if (_player.PieceAt(new Vector2(x, y)) is { Tag: Tags.Floor } && UiSystem.Of(_game.Scene).RaycastAt(new Vector2(x, y))?.SceneObject == P.sprayArea)
                    return new Vector2(x, y);
        throw new InvalidOperationException("No floor in the painting view.");
    }
}
