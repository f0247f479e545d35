using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Persist;

namespace Hotend.Game.Shell;

/// <summary>
/// The always-present app shell: sets the run-time options, keeps the money texts and the sound and vibration
/// switches (their tint and their icons) in step with the stored settings (it hears their changes from the scene's <see cref="GameState"/>),
/// offers a vibration that honours the player's switch, the loading popup and the shared "disabled" colour, and frees
/// memory when the system runs low. Reachable through <see cref="Instance"/> once created.
/// </summary>
public sealed class Maintainer : Component
{
    public const string logTag = "Maintainer";

    /// <summary>The look of a switched-off icon or a disabled control unless the scene sets another.</summary>
    public static readonly Color DefaultHalfOpacityColor = new(1f, 1f, 1f, 0.5f);

    private const int LowVibrationMs = 100;
    private const int HighVibrationMs = 200;

    /// <summary>The shell: the bound scene's, published at creation and until it is destroyed.</summary>
    public static Maintainer? Instance => GamePlatform.Published<Maintainer>();

    /// <summary>Money display of the home screen.</summary>
    public Text? moneyText;

    /// <summary>Money display of the printer shop; always the same string as <see cref="moneyText"/>.</summary>
    public Text? shopMoneyText;

    /// <summary>The rewarded video service, asked for its first video at start.</summary>
    public ManagerAds? managerAds;

    /// <summary>The device has a vibrator (asked once at creation).</summary>
    public bool isVibrationSupporting;

    /// <summary>The player's vibration switch is on (mirrors <see cref="GameState.Vibration"/>).</summary>
    public bool isVibrationON;

    /// <summary>The switch icons.</summary>
    public Image? vibrationImage;
    public Image? soundImage;

    /// <summary>The marks each switch's icon shows when on and when off; may be absent.</summary>
    public SceneObject? soundOnMark;
    public SceneObject? soundOffMark;
    public SceneObject? vibrationOnMark;
    public SceneObject? vibrationOffMark;

    /// <summary>The look of a switched-off icon, also used by <see cref="ActiveSetter"/> for disabled controls.</summary>
    public Color halfOpacityColor = DefaultHalfOpacityColor;

    /// <summary>The loading popup; may be absent.</summary>
    public SceneObject? loadingPopup;

    /// <summary>The line that says why a press did nothing; may be absent.</summary>
    public PressNotice? pressNotice;

    private IDeviceServices? _device;
    private AppOptions? _options;
    private GameState? _state;

    private GameState State => _state ??= GameState.Of(Scene);

    /// <summary>Refreshes both money texts from <see cref="GameState.Money"/>, thousands grouped with ".".</summary>
    public void UpdateMoney()
    {
        var shown = UtilScript.FormatAsDotted(State.Money.ToString(UtilScript.culture));
        if (moneyText is not null) moneyText.Content = shown;
        if (shopMoneyText is not null) shopMoneyText.Content = moneyText?.Content ?? shown;
    }

    /// <summary>Refreshes the vibration switch from <see cref="GameState.Vibration"/>: on only when it is 1.</summary>
    public void UpdateSwitchVibration()
    {
        isVibrationON = State.Vibration == 1;
        if (vibrationImage is not null) vibrationImage.Color = isVibrationON ? Color.White : halfOpacityColor;
        ShowMarks(vibrationOnMark, vibrationOffMark, isVibrationON);
    }

    /// <summary>Refreshes the sound switch from <see cref="GameState.Sound"/>: on only when it is 1; sets the master volume.</summary>
    public void UpdateSwitchSound()
    {
        var on = State.Sound == 1;
        if (soundImage is not null) soundImage.Color = on ? Color.White : halfOpacityColor;
        ShowMarks(soundOnMark, soundOffMark, on);
        AudioSystem.Of(Scene).MasterVolume = on ? 1f : 0f;
    }

    private static void ShowMarks(SceneObject? onMark, SceneObject? offMark, bool on)
    {
        onMark?.SetActive(on);
        offMark?.SetActive(!on);
    }

    /// <summary>The sound switch: stores 1 when the stored value is 0, otherwise 0 (the write refreshes the look).</summary>
    public void SwitchSound() => State.Sound = State.Sound == 0 ? 1 : 0;

    /// <summary>The vibration switch: stores 1 when the stored value is 0, otherwise 0.</summary>
    public void SwitchVibrate() => State.Vibration = State.Vibration == 0 ? 1 : 0;

    /// <summary>Tells the player, by the control just pressed, why it did nothing; only logged without a notice.</summary>
    public void Tell(string message)
    {
        UtilScript.Log(logTag, "Told: " + message);
        pressNotice?.Show(message);
    }

    /// <summary>Shows (<paramref name="willOpen"/>) or hides the loading popup; nothing without one.</summary>
    public void Loading(bool willOpen) => loadingPopup?.SetActive(willOpen);

    /// <summary>Vibrates 100 ms (<paramref name="isLow"/>) or 200 ms when the device can and the player's switch is on.</summary>
    public void Vibrate(bool isLow)
    {
        if (!isVibrationSupporting || !isVibrationON) return;
        _device?.Vibrate(isLow ? LowVibrationMs : HighVibrationMs);
    }

    /// <summary>The low-memory notification: logs it and frees what nothing uses any more.</summary>
    public static void OnLowMemory()
    {
        UtilScript.Log(logTag, "Low Memory Detected");
        UtilScript.ClearRAM();
    }

    protected override void OnCreated()
    {
        Scene.Services.Set(this);
        _state = Scene.Services.Get<GameState>();
        if (_state is not null) _state.Changed += OnSettingChanged;
        _options = Scene.Services.Get<AppPlatform>()?.Options;
        if (_options is not null)
        {
            _options.TargetFrameRate = 60;
            _options.RunInBackground = true;
        }
        var input = Scene.Services.Get<InputState>();
        if (input is not null) input.MultiTouchEnabled = true;
        if (_options is not null) _options.SleepTimeoutSeconds = AppOptions.NeverSleep;
        _device = Scene.Services.Get<IDeviceServices>();
        isVibrationSupporting = _device?.HasVibrator ?? false;
    }

    protected override void OnStart()
    {
        if (_options is not null) _options.LowMemory += OnLowMemory;
        SetElements();
    }

    protected override void OnDestroyed()
    {
        if (_options is not null) _options.LowMemory -= OnLowMemory;
        if (_state is not null) _state.Changed -= OnSettingChanged;
        // A newer shell may have published itself meanwhile; only our own entry goes.
        Scene.Services.Remove(this);
    }

    private void OnSettingChanged(StoredSetting setting)
    {
        switch (setting)
        {
            case StoredSetting.Money: UpdateMoney(); break;
            case StoredSetting.Sound: UpdateSwitchSound(); break;
            case StoredSetting.Vibration: UpdateSwitchVibration(); break;
        }
    }

    private void SetElements()
    {
        UpdateMoney();
        managerAds?.Setup();
        UpdateSwitchVibration();
        UpdateSwitchSound();
        Loading(false);
    }
}
