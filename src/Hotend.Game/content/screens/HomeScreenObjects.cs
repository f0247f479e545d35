using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The home screen as built.</summary>
/// <param name="Root">The home screen group (the controller's homeUI).</param>
/// <param name="LevelText">The level caption the controller writes ("LEVEL 1", "BONUS LEVEL").</param>
/// <param name="Money">The home money display (the shell's moneyText).</param>
/// <param name="Switches">The sound and vibration switches.</param>
/// <param name="ShopButton">Opens the printer shop (already hides this screen and shows the shop).</param>
/// <param name="CupboardButton">Opens the cupboard (already hides this screen).</param>
/// <param name="MenuAnimation">The top bar's slide-in "HomeIn" and its tall-screen variant "HomeIn_over", for the
/// scene's <see cref="OverYPhone"/> (not attached here, so that exactly one switches it).</param>
/// <param name="ModelsButton">Opens the "My models" shelf (already hides this screen and shows the shelf).</param>
/// <param name="SettingsButton">Opens the settings screen over this one.</param>
public sealed record HomeScreenObjects(
    SceneObject Root,
    Text LevelText,
    MoneyDisplayObjects Money,
    SwitchObjects Switches,
    ButtonParts ShopButton,
    ButtonParts CupboardButton,
    LegacyAnimation MenuAnimation,
    ButtonParts ModelsButton,
    ButtonParts SettingsButton);
