using System.Globalization;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

/// <summary>
/// The always-present app shell: keeps the money texts, the sound and vibration switches and the master volume
/// in step with the stored settings. Reachable through <see cref="Instance"/> once created. Widgets left unset
/// in the scene are skipped.
/// </summary>
public sealed class Maintainer : Component
{
    public const string logTag = "Maintainer";

    /// <summary>Money display of the home screen.</summary>
    public Text? moneyText;

    /// <summary>Money display of the printer shop; always the same string as <see cref="moneyText"/>.</summary>
    public Text? shopMoneyText;

    /// <summary>The switch icons: white when on, <see cref="halfOpacityColor"/> when off.</summary>
    public Image? vibrationImage;
    public Image? soundImage;

    /// <summary>The look of a switched-off icon and of disabled controls.</summary>
    public Color halfOpacityColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>The player's vibration switch is on (mirrors <see cref="Global.vibration"/>).</summary>
    public bool isVibrationON;

    /// <summary>The shell, set at creation and never cleared.</summary>
    public static Maintainer? Instance { get; private set; }

    /// <summary>Writes the money total with thousands grouped by "." into both money texts.</summary>
    public void UpdateMoney()
    {
        var shown = UtilScript.FormatAsDotted(Global.money.ToString(CultureInfo.InvariantCulture));
        if (moneyText is not null) moneyText.Content = shown;
        if (shopMoneyText is not null) shopMoneyText.Content = moneyText?.Content ?? shown;
    }

    /// <summary>On only when the stored vibration value is 1: icon white and <see cref="isVibrationON"/>; otherwise dimmed and off.</summary>
    public void UpdateSwitchVibration()
    {
        isVibrationON = Global.vibration == 1;
        if (vibrationImage is not null) vibrationImage.Color = isVibrationON ? Color.White : halfOpacityColor;
    }

    /// <summary>On only when the stored sound value is 1: icon white and master volume 1; otherwise dimmed and volume 0.</summary>
    public void UpdateSwitchSound()
    {
        var on = Global.sound == 1;
        if (soundImage is not null) soundImage.Color = on ? Color.White : halfOpacityColor;
        AudioSystem.Of(Scene).MasterVolume = on ? 1f : 0f;
    }

    protected override void OnCreated() => Instance = this;
}
