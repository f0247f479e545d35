/*
 * Exercises the Maintainer component: run-time options, money texts, sound and vibration switches,
 * loading popup, low-memory handling and the published Instance. Tests put stored values and
 * services in place first, then call Create, which attaches a fully wired shell to the scene. The
 * options are in force right after that, while tests of stored settings first tick one frame so
 * that the shell has loaded and shown them.
 */
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.UI;
using Hotend.Game.Persist;
using Hotend.Game.Shell;

namespace Hotend.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class MaintainerTests : IDisposable
{
    private readonly BoundGame _game = new();
    /// <summary>
    /// Stands in for the device and records each vibration request, so tests can compare the exact
    /// calls.
    /// </summary>
    private readonly RecordingVibrator _vibrator = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Creation_sets_the_run_time_options_and_asks_for_a_vibrator()
    {
        // Registered before Create, because the shell switches multi-touch on while it is being
        // attached.
        var input = new InputState();
        _game.Scene.Services.Set(input);

        var shell = Create(hasVibrator: true);

        var options = _game.Platform.Options;
        Assert.Same(shell, Maintainer.Instance);
        Assert.Equal(60, options.TargetFrameRate);
        Assert.True(options.RunInBackground);
        Assert.Equal(AppOptions.NeverSleep, options.SleepTimeoutSeconds);
        Assert.True(input.MultiTouchEnabled);
        Assert.True(shell.isVibrationSupporting);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(5000, "5.000")]
    public void The_first_frame_shows_the_stored_money_in_both_texts(int money, string shown)
    {
        SecuredPrefs.SetInt("money", money);
        var shell = Create();

        _game.Scene.Tick(1f / 60f);

        Assert.Equal((shown, shown), (shell.moneyText!.Content, shell.shopMoneyText!.Content));
    }

    /// <summary>
    /// The first two rows show that a missing vibrator or a switch at 0 each suppress the call;
    /// with both present, a low vibration asks for 100 and the other for 200.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, new int[0])]
    [InlineData(true, 0, true, new int[0])]
    [InlineData(true, 1, true, new[] { 100 })]
    [InlineData(true, 1, false, new[] { 200 })]
    public void Vibrate_honours_the_vibrator_and_the_switch(bool hasVibrator, int stored, bool isLow, int[] expected)
    {
        SecuredPrefs.SetInt("vibration", stored);
        var shell = Create(hasVibrator);
        _game.Scene.Tick(1f / 60f);

        shell.Vibrate(isLow);

        Assert.Equal(expected, _vibrator.Calls);
    }

    [Fact]
    public void Pressing_the_sound_switch_twice_turns_sound_off_and_on_again()
    {
        var shell = Create();
        _game.Scene.Tick(1f / 60f);
        var audio = AudioSystem.Of(_game.Scene);

        shell.SwitchSound();
        // Nothing was stored, so sound starts on and the first press turns it off. Saved value,
        // volume and icon colour must change together.
        Assert.Equal((0, 0f, shell.halfOpacityColor), (Global.sound, audio.MasterVolume, shell.soundImage!.Color));
        Assert.Equal((false, true), (shell.soundOnMark!.ActiveSelf, shell.soundOffMark!.ActiveSelf));

        shell.SwitchSound();
        Assert.Equal((1, 1f, Color.White), (Global.sound, audio.MasterVolume, shell.soundImage.Color));
        Assert.Equal((true, false), (shell.soundOnMark.ActiveSelf, shell.soundOffMark.ActiveSelf));
    }

    [Fact]
    public void A_stored_switch_value_other_than_0_or_1_shows_as_off_and_a_press_stores_0()
    {
        // Only 1 counts as on, so a 7 is shown as off.
        SecuredPrefs.SetInt("vibration", 7);
        var shell = Create(hasVibrator: true);
        _game.Scene.Tick(1f / 60f);
        Assert.False(shell.isVibrationON);
        Assert.Equal(shell.halfOpacityColor, shell.vibrationImage!.Color);
        Assert.Equal((false, true), (shell.vibrationOnMark!.ActiveSelf, shell.vibrationOffMark!.ActiveSelf));

        shell.SwitchVibrate();
        // The press turns 7 into 0, not 1, so from such a value it takes two presses to switch
        // vibration on.
        Assert.Equal(0, Global.vibration);

        shell.SwitchVibrate();
        Assert.Equal(1, Global.vibration);
        Assert.True(shell.isVibrationON);
        Assert.Equal(Color.White, shell.vibrationImage.Color);
        Assert.Equal((true, false), (shell.vibrationOnMark.ActiveSelf, shell.vibrationOffMark.ActiveSelf));
    }

    [Fact]
    public void The_loading_popup_starts_hidden_and_follows_Loading()
    {
        var popup = _game.Scene.CreateObject("popup");
        var shell = Create();
        // The popup is assigned before the first tick, as that is when the shell hides it.
        shell.loadingPopup = popup;
        _game.Scene.Tick(1f / 60f);
        Assert.False(popup.ActiveSelf);

        shell.Loading(true);
        Assert.True(popup.ActiveSelf);

        // Without a popup, Loading must do nothing and not throw; the detached popup therefore
        // stays visible.
        shell.loadingPopup = null;
        shell.Loading(false);
        Assert.True(popup.ActiveSelf);
    }

    [Fact]
    public void Low_memory_is_logged_and_memory_freed_until_the_shell_is_destroyed()
    {
        var shell = Create();
        _game.Scene.Tick(1f / 60f);
        var unloads = 0;
        _game.Platform.Options.UnusedAssetsUnloadRequested += () => unloads++;

        _game.Platform.Options.RaiseLowMemory();
        Assert.Contains("#Maintainer: Low Memory Detected", _game.Log.Infos);
        Assert.Equal(1, unloads);

        // The options object outlives the shell, so the shell must unsubscribe when destroyed; a
        // handler left behind would raise the count to 2.
        _game.Scene.DestroyImmediate(shell.SceneObject);
        _game.Platform.Options.RaiseLowMemory();
        Assert.Equal(1, unloads);
    }

    [Fact]
    public void Destroying_a_shell_unpublishes_it_but_leaves_a_newer_one_published()
    {
        var older = Create();
        var newer = Create();

        // The newer shell has already replaced the older one as Instance, so destroying the older
        // may clear Instance only if it still points to itself.
        _game.Scene.DestroyImmediate(older.SceneObject);
        Assert.Same(newer, Maintainer.Instance);

        _game.Scene.DestroyImmediate(newer.SceneObject);
        Assert.Null(Maintainer.Instance);
    }

    private Maintainer Create(bool hasVibrator = false)
    {
        // The shell asks for the vibrator while being attached, so the service and its answer must
        // be ready before that.
        _vibrator.HasVibrator = hasVibrator;
        _game.Scene.Services.Set<IDeviceServices>(_vibrator);
        var scene = _game.Scene;
        // The references are filled in before AttachComponent, so they are there for whatever the
        // shell does on attaching. loadingPopup stays null, which means most tests also run the
        // shell without a popup.
        var shell = new Maintainer
        {
            moneyText = scene.CreateObject("money").AddComponent<Text>(),
            shopMoneyText = scene.CreateObject("shopMoney").AddComponent<Text>(),
            soundImage = scene.CreateObject("sound").AddComponent<Image>(),
            vibrationImage = scene.CreateObject("vibration").AddComponent<Image>(),
            soundOnMark = scene.CreateObject("waves"),
            soundOffMark = scene.CreateObject("sound cross"),
            vibrationOnMark = scene.CreateObject("shake"),
            vibrationOffMark = scene.CreateObject("vibration cross"),
        };
        scene.CreateObject("Maintainer").AttachComponent(shell);
        return shell;
    }
}
