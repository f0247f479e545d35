/*
 * Exercises the static Global settings against a real platform, scene and preferences store.
 * Values written through Global go to the game state bound last, are kept in the data folder, and
 * reach the shell, which updates its texts, icons and audio volume. Every test starts with a
 * BoundGame on a fresh folder; those that look at the display then add a shell with AddShell
 * before writing. Screen size, quality level and cipher are taken up at binding or first use, so
 * tests that need others call Rebind before they touch Global.
 */
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;
using Hotend.Game.Persist;
using Hotend.Game.Shell;

namespace Hotend.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class GlobalTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Rebind swaps it; Dispose then cleans up whichever game is current.
    /// </summary>
    private BoundGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Closes the old game before binding the new one, so its folder is deleted and its scene's
    /// objects are gone before Global moves over.
    /// </summary>
    private void Rebind(int width, int height, EncryptionSettings? cipher = null)
    {
        _game.Dispose();
        _game = new BoundGame(width, height, cipher);
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(250, Global.money);
        Assert.Equal(1, Global.level);
        Assert.Equal(0, Global.printer);
        Assert.Equal("0", Global.openPrinters);
        Assert.Equal(1, Global.sound);
        Assert.Equal(0, Global.vibration);
        // Reading a default must not store it: the preferences are still empty after six reads.
        Assert.Equal(0, _game.Platform.Preferences.Count);
    }

    [Fact]
    public void Settings_survive_a_restart_of_the_platform()
    {
        Global.money = 1234;
        Global.level = 7;
        Global.printer = 1;
        Global.openPrinters = "01";
        Global.sound = 0;
        Global.vibration = 1;
        // Closes the platform alone, since disposing the whole game would delete the folder that
        // the restart reads. The fixture's Dispose removes the folder at the end.
        _game.Platform.Dispose();

        var restarted = new BoundGame(dataPath: _game.DataPath);

        Assert.Equal((1234, 7, 1, "01", 0, 1), (Global.money, Global.level, Global.printer, Global.openPrinters, Global.sound, Global.vibration));
        restarted.Platform.Dispose();
    }

    [Fact]
    public void Writes_before_the_shell_exists_are_stored_without_fault()
    {
        Global.money = 10;
        Global.sound = 0;
        Global.vibration = 1;

        Assert.Equal((10, 0, 1), (Global.money, Global.sound, Global.vibration));
    }

    [Fact]
    public void Money_written_shows_dotted_in_both_money_texts_at_once()
    {
        var shell = AddShell();

        // Amounts are grouped in thousands with a dot, so 1234 shows as "1.234" and 0 stays "0".
        Global.money = 1234;
        Assert.Equal(("1.234", "1.234"), (shell.moneyText!.Content, shell.shopMoneyText!.Content));

        Global.money = 0;
        Assert.Equal(("0", "0"), (shell.moneyText.Content, shell.shopMoneyText.Content));
    }

    [Fact]
    public void A_game_state_keeps_its_own_store_and_listeners_after_another_scene_is_bound()
    {
        var changes = new List<StoredSetting>();
        var first = _game.State;
        first.Changed += changes.Add;
        first.Money = 123;
        using var second = new BoundGame();

        // From here Global speaks to the second state, while the first still writes to its own
        // store. The second has a fresh folder, so its sound reads as the default 1 although the
        // first is set to 0.
        second.State.Money = 456;
        first.Sound = 0;

        Assert.Equal((123, 0), (first.Money, first.Sound));
        Assert.Equal((456, 1), (Global.money, Global.sound));
        // The listener hears the two writes made on the first state; the 456 written to the second
        // must not appear.
        Assert.Equal([StoredSetting.Money, StoredSetting.Sound], changes);
    }

    [Fact]
    public void A_destroyed_shell_hears_no_more_changes()
    {
        var shell = AddShell();
        _game.Scene.DestroyImmediate(shell.SceneObject);

        Global.money = 1234;

        Assert.NotEqual("1.234", shell.moneyText!.Content);
        Assert.Null(Maintainer.Instance);
    }

    [Fact]
    public void Toggling_sound_twice_mutes_then_restores_volume_and_icon()
    {
        var shell = AddShell();
        var audio = AudioSystem.Of(_game.Scene);

        // Sound starts at its default 1, so this first flip writes 0 and the second brings back 1.
        Global.sound = Global.sound == 0 ? 1 : 0;
        Assert.Equal((0, 0f, shell.halfOpacityColor), (Global.sound, audio.MasterVolume, shell.soundImage!.Color));

        Global.sound = Global.sound == 0 ? 1 : 0;
        Assert.Equal((1, 1f, Color.White), (Global.sound, audio.MasterVolume, shell.soundImage.Color));
    }

    /// <summary>
    /// Only 1 counts as on; the 2 shows that a nonzero value is not enough.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_vibration_switch_follows_each_write(int stored, bool on)
    {
        var shell = AddShell();

        Global.vibration = stored;

        Assert.Equal(on, shell.isVibrationON);
        Assert.Equal(on ? Color.White : shell.halfOpacityColor, shell.vibrationImage!.Color);
    }

    /// <summary>
    /// The flag compares width divided by height with 0.47: 47 by 100 lies exactly on the limit and
    /// is not tall, 46 by 100 is, and 1080 by 2340 gives about 0.46. A screen of 0 by 0 has no
    /// ratio and must count as not tall.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(47, 100, false)]
    [InlineData(46, 100, true)]
    [InlineData(0, 0, false)]
    public void The_tall_screen_flag_is_a_strict_test_below_047(int width, int height, bool tall)
    {
        Rebind(width, height);

        Assert.Equal((width, height, tall), (Global.screenWidth, Global.screenHeight, Global.isOverYPhone));
        Assert.Equal(tall, UtilScript.IsOverYPhone());
    }

    [Fact]
    public void First_use_sets_quality_level_1_and_logs_the_screen()
    {
        Rebind(1080, 2340);

        // Any first read of Global's fixed values triggers the set-up; the value itself is not
        // needed. Rebind has supplied a new log, so the two lines below come from this use.
        _ = Global.projectName;

        Assert.Equal(1, _game.Platform.Options.QualityLevel);
        Assert.Equal(
            ["#UtilScript: Current Quality Level: 0, Setting to: 1", "#Global: Width: 1080, Height: 2340, isOverYPhone: True"],
            _game.Log.Infos.Where(line => line.StartsWith("#UtilScript", StringComparison.Ordinal) || line.StartsWith("#Global", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first read fixes the size for as long as this game is bound, and the single log line
    /// shows that the set-up did not run again after the resize.
    /// </summary>
    [Fact]
    public void First_use_values_stay_fixed_when_the_screen_changes_later()
    {
        _ = Global.screenWidth;
        _game.Platform.Screen.SetSize(2000, 500);

        Assert.Equal((1080, 1920), (Global.screenWidth, Global.screenHeight));
        Assert.Single(_game.Log.Infos, line => line.StartsWith("#Global:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_configured_password_is_the_one_in_use()
    {
        // Entries made with openssl under password "Osprey1" (key C1B7A5F6F91E520F): "money" → "777".
        var osprey = new EncryptionSettings("Osprey1", "MarbleOrchidFig");
        Rebind(1080, 1920, osprey);
        // Goes straight to the preferences, past the enciphering layer, so the test depends on the
        // outside vectors and not on the code's own Encrypt. The first text is the entry's name,
        // the second its value.
        _game.Platform.Preferences.SetString("TWFyYmxlT3JjaGlkRmlnJ2TvE39AdB0=", "TWFyYmxlT3JjaGlkRmln6V8S65HkP+s=");
        Assert.Equal(777, Global.money);

        // The same file read under the default password: the entry is foreign, money reads as its default.
        _game.Platform.Dispose();
        var other = new BoundGame(dataPath: _game.DataPath);
        Assert.Equal(250, Global.money);
        other.Platform.Dispose();
    }

    /// <summary>
    /// Builds a shell whose display parts are attached after the component is added, so a test has
    /// to write a setting before it can expect the texts and images to show it. The shell must
    /// already be the registered instance when this returns.
    /// </summary>
    private Maintainer AddShell()
    {
        var shell = _game.Scene.CreateObject("Maintainer").AddComponent<Maintainer>();
        shell.moneyText = _game.Scene.CreateObject("money").AddComponent<Text>();
        shell.shopMoneyText = _game.Scene.CreateObject("shopMoney").AddComponent<Text>();
        shell.soundImage = _game.Scene.CreateObject("sound").AddComponent<Image>();
        shell.vibrationImage = _game.Scene.CreateObject("vibration").AddComponent<Image>();
        Assert.Same(shell, Maintainer.Instance);
        return shell;
    }
}
