using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Screens;
using Hotend.Game.Persist;

namespace Hotend.Game.Shell;

/// <summary>
/// The settings a desktop player expects, behind the settings screen: the music and effects volumes in tenths, the
/// view's shake (the vibration switch), full screen and the drawing quality (AUTO, then each of the host's levels).
/// The volumes and the quality are kept in the settings store (<see cref="GameState.Player"/>) and applied at start;
/// the shake is the vibration switch, and the host keeps full screen with the window's place. Sits on the
/// shell's object, which always shows; the screen's widgets are refreshed while it is open.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>A volume step of the − and + buttons.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The names of the host's quality levels, richest first; further levels are numbered.</summary>
    private static readonly string[] LevelNames = ["BEST", "HIGH", "MEDIUM", "LOW"];

    /// <summary>The settings screen's widgets.</summary>
    public SettingsScreenObjects Screen = null!;

    /// <summary>The app shell: its vibration switch is the view's shake.</summary>
    public Maintainer Maintainer = null!;

    /// <summary>The stored game: the player's settings and the vibration switch.</summary>
    public GameState State = null!;

    private AppOptions? _options;

    /// <summary>The quality the player chose: <see cref="PlayerSettings.AdaptQuality"/> or a level of the host's.</summary>
    public int Quality => Math.Min(State.Player.Quality, LevelCount - 1);

    private int LevelCount => Math.Max(1, _options?.QualityLevelCount ?? 1);

    /// <summary>Moves the music's volume by <paramref name="steps"/> tenths (0 to 1).</summary>
    public void StepMusic(int steps)
    {
        State.Player.MusicVolume = Stepped(State.Player.MusicVolume, steps);
        ApplyVolumes();
    }

    /// <summary>Moves the effects' volume by <paramref name="steps"/> tenths (0 to 1).</summary>
    public void StepEffects(int steps)
    {
        State.Player.EffectsVolume = Stepped(State.Player.EffectsVolume, steps);
        ApplyVolumes();
    }

    /// <summary>The view's shake on or off: the vibration switch of the home screen.</summary>
    public void SwitchShake() => Maintainer.SwitchVibrate();

    /// <summary>Full screen on or off, as F11 does.</summary>
    public void SwitchFullScreen()
    {
        if (_options is not null) _options.FullScreen = !_options.FullScreen;
    }

    /// <summary>Steps through AUTO and the host's levels, <paramref name="steps"/> at a time, round and round. The
    /// choice waits for a run without the installation's fixed level, if there is one.</summary>
    public void StepQuality(int steps)
    {
        var choices = LevelCount + 1;
        var next = ((Quality + 1 + steps) % choices + choices) % choices - 1;
        State.Player.Quality = next;
        ApplyQuality();
    }

    /// <summary>The stored settings take effect before the first frame.</summary>
    protected override void OnStart()
    {
        _options = Scene.Services.Get<AppPlatform>()?.Options;
        ApplyVolumes();
        ApplyQuality();
    }

    protected override void OnUpdate()
    {
        if (Screen.Root.ActiveInHierarchy) Refresh();
    }

    private void ApplyVolumes()
    {
        var mixer = AudioSystem.Of(Scene).Mixer;
        mixer.SetChannelVolume(AudioChannel.Music, State.Player.MusicVolume);
        mixer.SetChannelVolume(AudioChannel.Effects, State.Player.EffectsVolume);
    }

    private void ApplyQuality()
    {
        if (_options is null) return;
        _options.QualityChoice = Quality == PlayerSettings.AdaptQuality ? null : Quality;
    }

    /// <summary>The widgets as the settings stand (full screen may change by F11 while the screen is open).</summary>
    private void Refresh()
    {
        Screen.MusicLevel.FillAmount = State.Player.MusicVolume;
        Screen.EffectsLevel.FillAmount = State.Player.EffectsVolume;
        ShowSwitch(Screen.Shake, State.Vibration == 1);
        ShowSwitch(Screen.FullScreen, _options?.FullScreen ?? false);
        var quality = Quality;
        Screen.QualityText.Content = quality == PlayerSettings.AdaptQuality ? "AUTO" : quality < LevelNames.Length ? LevelNames[quality] : "LEVEL " + (quality + 1);
        var fixedByHost = _options?.QualityFixedByHost ?? false;
        if (Screen.QualityNote.ActiveSelf != fixedByHost) Screen.QualityNote.SetActive(fixedByHost);
    }

    /// <summary>A switch says ON in its colour, OFF greyed.</summary>
    private void ShowSwitch(ButtonParts button, bool on)
    {
        if (button.Label is { } label) label.Content = on ? "ON" : "OFF";
        var look = on ? Screen.SwitchOn : Screen.SwitchOff;
        button.Face.Texture = look.Face;
        button.Edge.Color = look.Edge;
    }

    private static float Stepped(float volume, int steps) => Math.Clamp(MathF.Round(volume / VolumeStep + steps) * VolumeStep, 0f, 1f);
}
