/*
 * Follows a visit to the cupboard from the home screen and back: which slots show, when the
 * screens change over, and what the keys and the hold button do meanwhile. A test calls Start with
 * a level and perhaps stored scores, enters by a tap or through Visit, and runs the clock past
 * cameraSilhouetteDuration before checking what arrival brings. The cupboard screen appears when
 * the camera arrives and goes at once on leaving, while home returns when the flight back ends.
 * Front and Plate find a slot's objects by child position.
 */
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class CupboardVisitTests : IDisposable
{
    /// <summary>
    /// Null until Start runs, because the level and scores differ by test and must be stored while
    /// the harness is being built. The Game property hides that null from the compiler, so Start
    /// has to come before any other helper.
    /// </summary>
    private GameHarness? _game;

    private GameHarness Game => _game!;
    private Manager M => Game.Manager;
    private BuiltScreens Screens => Game.Game.Screens;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void On_level_1_the_visit_touches_no_slot_but_flies_to_the_cupboard_and_shows_its_screen()
    {
        Start(level: 1);

        Game.Tap(Screens.Home.CupboardButton.Root);
        Assert.False(Screens.Cupboard.Root.ActiveSelf);
        Game.Run(M.cameraSilhouetteDuration + 0.1f);

        Assert.Equal("LEVEL 1", M.collectionLevelText.Content);
        // Slots open for levels below the stored one, and level 1 has none below it.
        Assert.All(M.collections.Transform.Children, slot => Assert.False(slot.GetChild(0).SceneObject.ActiveSelf));
        Assert.True(Screens.Cupboard.Root.ActiveSelf);
        CameraPose.AssertAt(M, M.cameraCupBoard);
    }

    [Fact]
    public void The_plates_of_finished_levels_show_their_stored_scores_and_stars_once_the_camera_arrives()
    {
        Start(level: 6, scores: [73, 45, int.MaxValue, -5]);

        Game.Tap(Screens.Home.CupboardButton.Root);
        // At level 6 the finished levels are 1 to 5, in slots 0 to 4. Their fronts are active
        // right after the tap, but the plates on them wait for the camera.
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(Front(i).ActiveSelf));
        Assert.False(Plate(0).ActiveSelf);
        Game.Run(M.cameraSilhouetteDuration + 0.1f);

        Assert.Equal("LEVEL 6", M.collectionLevelText.Content);
        // Scores 73, 45, two out of range (edited by hand) and none stored: two stars, one, all three, none, none.
        AssertPlate(0, 73, "%73", [true, true, false]);
        AssertPlate(1, 45, "%45", [true, false, false]);
        AssertPlate(2, 100, "%100", [true, true, true]);
        AssertPlate(3, 0, "%0", [false, false, false]);
        AssertPlate(4, 0, "%0", [false, false, false]);
        Assert.False(Front(5).ActiveSelf);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(M.blade.cupBoardMeshs.Transform.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void Leaving_hides_the_plates_forgets_a_chosen_object_and_shows_home_when_the_camera_is_back()
    {
        Start(level: 4);
        Visit();
        // Set by hand, without taking an object out, so the check below sees leaving itself clear
        // the flag.
        M.blade.editMode = true;

        Game.Tap(Screens.Cupboard.BackButton.Root);
        Assert.False(Screens.Cupboard.Root.ActiveSelf);
        Assert.False(Screens.Home.Root.ActiveSelf);
        Game.Run(M.cameraSilhouetteDuration + 0.1f);

        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Plate(i).ActiveSelf));
        Assert.False(M.blade.editMode);
        Assert.True(Screens.Home.Root.ActiveSelf);
        CameraPose.AssertAt(M, M.cameraDefault);
    }

    [Fact]
    public void At_the_last_level_the_visit_reads_one_level_on_and_the_last_slots_plate_stays_shown_on_leaving()
    {
        var models = GameHarness.Models.Count;
        Start(level: models);
        Visit();

        Assert.Equal("LEVEL " + (models + 1), M.collectionLevelText.Content);
        // The last level's own slot counts as finished here. With 30 models the caption would read
        // LEVEL 31 and plates 0 to 29 would show, and leaving would then hide plates 0 to 28.
        Assert.All(Enumerable.Range(0, models), i => Assert.True(Plate(i).ActiveSelf));

        // Escape leaves the cupboard as the back button does.
        Game.KeyDown(Key.Escape);
        Game.KeyUp(Key.Escape);
        Game.Run(M.cameraSilhouetteDuration + 0.1f);

        Assert.False(Screens.Cupboard.Root.ActiveSelf);
        Assert.All(Enumerable.Range(0, models - 1), i => Assert.False(Plate(i).ActiveSelf));
        Assert.True(Plate(models - 1).ActiveSelf);
        Assert.True(Screens.Home.Root.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hold_button_stays_away_behind_the_print_button_until_the_cupboard_screen_goes(bool print)
    {
        Start(level: 3);
        var hold = Screens.HoldButton.Root;

        Game.Tap(Screens.Home.CupboardButton.Root);
        Assert.False(hold.ActiveSelf);
        Game.Run(M.cameraSilhouetteDuration + 0.1f);
        Assert.True(Screens.Cupboard.Root.ActiveSelf);
        Assert.False(hold.ActiveSelf);

        // The print button shows once an object is out; it replays that object's level.
        if (print)
        {
            Game.Tap(Plate(0));
            Game.Run(2f);
        }
        Game.Tap(print ? Screens.Cupboard.PrintButton.Root : Screens.Cupboard.BackButton.Root);
        Assert.False(Screens.Cupboard.Root.ActiveSelf);
        Assert.True(hold.ActiveSelf);
        Game.Run(M.cameraSilhouetteDuration + 1.5f);
        Assert.True(hold.ActiveInHierarchy);
        // gameStart is true while no print has begun and turns false once one starts, so it must
        // be false after the print button and true after the back button.
        Assert.Equal(print, !M.gameStart);
    }

    [Fact]
    public void Leaving_while_the_home_screen_shows_changes_nothing()
    {
        Start(level: 4);
        var camera = M.mainCamera.Transform.Position;

        M.ExitOnCupBoard();
        Game.Run(0.5f);

        Assert.Equal(camera, M.mainCamera.Transform.Position);
        // The plates are active before a first visit, so an exit that did run would show up here
        // by hiding them.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Plate(i).ActiveSelf));
    }

    [Fact]
    public void Space_in_the_cupboard_starts_no_level_behind_its_screen()
    {
        Start(level: 4);
        Visit();

        Game.KeyDown(Key.Space);
        Game.KeyUp(Key.Space);

        Assert.True(Screens.Cupboard.Root.ActiveSelf);
        Assert.True(M.gameStart);
    }

    [Fact]
    public void A_level_started_on_the_way_home_is_not_covered_by_the_home_screen()
    {
        Start(level: 4);
        Visit();
        Game.Tap(Screens.Cupboard.BackButton.Root);
        // Half a second in, the camera is still flying home, so Space starts the level before the
        // step that would bring up the home screen.
        Game.Run(0.5f);

        Game.KeyDown(Key.Space);
        Game.KeyUp(Key.Space);
        Game.Run(M.cameraSilhouetteDuration + 0.1f);

        Assert.False(M.gameStart);
        Assert.False(Screens.Home.Root.ActiveSelf);
    }

    [Fact]
    public void A_plate_left_shown_on_the_way_home_takes_no_object_out()
    {
        Start(level: 4);
        Visit();
        // A replay of an earlier level leaves the level on the printer below the stored one: the way home hides only its plates.
        M.SetMeshObject(2);
        Game.Tap(Screens.Cupboard.BackButton.Root);
        Game.Run(M.cameraSilhouetteDuration + 0.1f);
        // Level 2 is now on the printer, so leaving hides the plate of slot 0. Slot 2 belongs to
        // level 3 and keeps its plate, which can still be tapped from home.
        Assert.True(Plate(2).ActiveInHierarchy);

        Game.Tap(Plate(2));

        Assert.False(M.blade.editMode);
        Assert.Equal(-1, M.blade.lastIndex);
    }

    /// <summary>
    /// Level and scores are written in the harness callback, so they are in place when the game
    /// starts. A score is stored under the name of its slot's model: scores[0] goes to the first
    /// child of meshModels. Without scores nothing is written.
    /// </summary>
    private void Start(int level, int[]? scores = null)
    {
        _game = new GameHarness(m =>
        {
            Global.level = level;
            var stored = scores ?? [];
            for (var i = 0; i < stored.Length; i++) SecuredPrefs.SetInt(m.meshModels.Transform.GetChild(i).SceneObject.Name, stored[i]);
        });
    }

    private void Visit()
    {
        Game.Tap(Screens.Home.CupboardButton.Root);
        Game.Run(M.cameraSilhouetteDuration + 0.1f);
        Assert.True(Screens.Cupboard.Root.ActiveSelf);
    }

    private SceneObject Front(int slot) => M.collections.Transform.GetChild(slot).GetChild(0).SceneObject;

    /// <summary>
    /// The plate hangs under the slot's front, so its own ActiveSelf can be true while a hidden
    /// front keeps it off the screen. Tests that need it visible ask for ActiveInHierarchy.
    /// </summary>
    private SceneObject Plate(int slot) => Front(slot).Transform.GetChild(0).GetChild(0).SceneObject;

    /// <summary>
    /// Takes the rate as a percentage from 0 to 100: 73 must fill the bar to 0.73. The text is
    /// checked twice because the plate carries one copy beside the fill and one inside it. The lit
    /// flags are compared in child order, one for each star.
    /// </summary>
    private void AssertPlate(int slot, int rate, string text, bool[] lit)
    {
        var plate = Plate(slot).Transform;
        Assert.True(plate.SceneObject.ActiveSelf);
        var score = plate.GetChild(1);
        Assert.Equal(rate * 0.01f, score.GetChild(1).SceneObject.GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal(text, score.GetChild(0).SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(text, score.GetChild(1).GetChild(0).SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(lit, plate.GetChild(0).Children.Select(star => star.GetChild(0).SceneObject.ActiveSelf));
    }
}
