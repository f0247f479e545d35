/*
 * Tests the settings panel by tapping its buttons in a running game and reading the result where
 * it takes effect: the mixer, the platform options and the Global values. The persistence test
 * runs two games one after the other on the same folder, so the second can only start with the
 * values the first one stored. Two further tests check the music source and compare the list of
 * controls shown to the player with the input bindings.
 */
using Hotend.Engine.Audio;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Game.Content.Screens;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class SettingsPanelTests
{
    [Fact]
    public void The_settings_open_from_home_and_close_by_their_button_and_the_back_key()
    {
        using var game = new GameHarness();
        var settings = game.Game.Screens.Settings;
        Assert.False(settings.Root.ActiveSelf);

        game.Tap(game.Game.Screens.Home.SettingsButton.Root);
        Assert.True(settings.Root.ActiveSelf);
        game.Tap(settings.Close.Root);
        Assert.False(settings.Root.ActiveSelf);

        game.Tap(game.Game.Screens.Home.SettingsButton.Root);
        game.KeyDown(Key.Escape);
        game.KeyUp(Key.Escape);
        Assert.False(settings.Root.ActiveSelf);
        Assert.True(game.Manager.homeUI.ActiveSelf);
    }

    /// <summary>Every setting as its buttons change it, where it takes effect, and what the next start finds.</summary>
    [Fact]
    public void Each_setting_takes_effect_at_once_and_the_store_keeps_it_for_the_next_start()
    {
        // Shared by both sessions below. The first game is disposed before the second starts,
        // because a second copy on a folder in use saves nothing.
        var folder = Path.Combine(Path.GetTempPath(), "hotend-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = Started(folder))
            {
                var s = game.Game.Screens.Settings;
                var (mixer, options) = (AudioSystem.Of(game.Scene).Mixer, Options(game));
                Assert.Equal(PlayerSettings.DefaultMusicVolume, mixer.GetChannelVolume(AudioChannel.Music), 3);
                Assert.Equal(1f, mixer.GetChannelVolume(AudioChannel.Effects), 3);
                Assert.Null(options.QualityChoice);
                game.Tap(game.Game.Screens.Home.SettingsButton.Root);

                for (var i = 0; i < 3; i++) game.Tap(s.MusicDown.Root);
                // With steps of 0.1, ten taps bring the effects from 1 to 0 and the other five
                // must leave them there. One tap up then gives 0.1; without the lower limit it
                // would be -0.4.
                for (var i = 0; i < 15; i++) game.Tap(s.EffectsDown.Root);
                game.Tap(s.EffectsUp.Root);
                Assert.Equal(0.3f, mixer.GetChannelVolume(AudioChannel.Music), 3);
                Assert.Equal(0.1f, mixer.GetChannelVolume(AudioChannel.Effects), 3);
                Assert.Equal(0.3f, s.MusicLevel.FillAmount, 3);

                Assert.Equal("OFF", s.Shake.Label!.Content);
                game.Tap(s.Shake.Root);
                Assert.Equal(1, Global.vibration);
                Assert.True(game.Game.Maintainer.isVibrationON);
                Assert.Equal("ON", s.Shake.Label!.Content);

                game.Tap(s.FullScreen.Root);
                Assert.True(options.FullScreen);
                Assert.Equal("ON", s.FullScreen.Label!.Content);

                // AUTO, then the levels from the richest, and round again; back one step to the cheapest.
                var seen = new List<string> { s.QualityText.Content };
                // Four levels and AUTO make a ring of five, so five taps end where they began,
                // with QualityChoice null again.
                for (var i = 0; i < 5; i++)
                {
                    game.Tap(s.QualityUp.Root);
                    seen.Add(s.QualityText.Content);
                }
                Assert.Equal(["AUTO", "BEST", "HIGH", "MEDIUM", "LOW", "AUTO"], seen);
                Assert.Null(options.QualityChoice);
                // One step back from AUTO wraps to the last of the four levels, LOW, whose index
                // is 3.
                game.Tap(s.QualityDown.Root);
                Assert.Equal(3, options.QualityChoice);
            }

            using (var game = Started(folder))
            {
                var mixer = AudioSystem.Of(game.Scene).Mixer;
                Assert.Equal(0.3f, mixer.GetChannelVolume(AudioChannel.Music), 3);
                Assert.Equal(0.1f, mixer.GetChannelVolume(AudioChannel.Effects), 3);
                Assert.Equal(3, Options(game).QualityChoice);
                Assert.Equal(1, Global.vibration);
            }
        }
        finally
        {
            // Runs after both using blocks have ended, so no game is still working in the folder,
            // and also when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_music_plays_on_its_own_channel_from_the_start()
    {
        using var game = new GameHarness();
        // Single throws unless exactly one source is on the music channel, so a second one would
        // fail here too.
        var music = game.Game.Maintainer.SceneObject.GetComponents<AudioSource>().Single(a => a.Channel == AudioChannel.Music);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
    }

    [Fact]
    public void The_keys_list_names_every_key_and_button_the_game_answers()
    {
        var listed = string.Join(" ", ControlsList.Rows.Select(r => r.Keys));
        // Maps buttons to the words used in the list; both triggers share one word, as do the four
        // D-pad directions. The lookup below throws for a bound button that has no entry, so a new
        // binding needs one here.
        Dictionary<GamepadButton, string> buttonNames = new()
        {
            [GamepadButton.A] = "A",
            [GamepadButton.B] = "B",
            [GamepadButton.LeftShoulder] = "LB",
            [GamepadButton.RightShoulder] = "RB",
            [GamepadButton.LeftTrigger] = "Triggers",
            [GamepadButton.RightTrigger] = "Triggers",
            [GamepadButton.DPadUp] = "D-pad",
            [GamepadButton.DPadDown] = "D-pad",
            [GamepadButton.DPadLeft] = "D-pad",
            [GamepadButton.DPadRight] = "D-pad",
        };
        foreach (var binding in InputBindings.All)
        {
            // The four arrow keys count as "Arrows" and Escape as "Esc"; other keys must appear
            // under their enum name.
            foreach (var key in binding.Keys)
                Assert.Contains(key is Key.Up or Key.Down or Key.Left or Key.Right ? "Arrows" : key == Key.Escape ? "Esc" : key.ToString(), listed);
            foreach (var button in binding.Buttons) Assert.Contains(buttonNames[button], listed);
        }
        // Checked by literal name, whatever InputBindings.All contains.
        foreach (var shortcut in new[] { "M", "F2", "F11", "Shift+Tab", "Left stick", "Right stick" }) Assert.Contains(shortcut, listed);
    }

    /// <summary>A game on <paramref name="folder"/> whose host offers four quality levels, as the desktop's does.</summary>
    private static GameHarness Started(string folder) => new(beforeStart: m => Options(m.Scene).QualityLevelCount = 4, dataPath: folder);

    private static AppOptions Options(GameHarness game) => Options(game.Scene);

    /// <summary>
    /// Takes a scene because Started needs the options in its beforeStart callback, before the
    /// harness has been returned.
    /// </summary>
    private static AppOptions Options(Hotend.Engine.Scene.Scene scene) => scene.Services.Get<AppPlatform>()!.Options;
}
