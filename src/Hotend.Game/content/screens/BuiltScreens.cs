using Hotend.Engine.Audio;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// Every screen as built under one canvas, in draw order: home, the in-game group (printing, painting), the hold
/// button, result, cupboard, shop, failure, settings, loading. At start only the home screen and the hold button show.
/// The pure interface moves are wired already (the home screen's shop and cupboard buttons hide it and the shop
/// shows; the shop's back button shows it again; the cupboard's back button hides the cupboard; the home screen's
/// settings button shows the settings screen and its close button hides it); the game's
/// operations are left for the scene to add to each button's clicks.
/// </summary>
/// <param name="Canvas">The canvas every screen hangs from.</param>
/// <param name="InGameUI">The in-game group (inGameUI), hidden: child 0 <see cref="Printing"/>, child 1 <see cref="Painting"/>.</param>
/// <param name="HoldButton">The hold button (holdHandlerButton), drawn over the in-game controls; the scene adds the hold handler.</param>
/// <param name="ClickSound">The source every button's click plays.</param>
public sealed record BuiltScreens(
    Canvas Canvas,
    HomeScreenObjects Home,
    SceneObject InGameUI,
    PrintingScreenObjects Printing,
    PaintingScreenObjects Painting,
    ButtonParts HoldButton,
    ResultScreenObjects Result,
    CupboardScreenObjects Cupboard,
    ShopScreenObjects Shop,
    FailureScreenObjects Failure,
    SettingsScreenObjects Settings,
    LoadingPopupObjects Loading,
    AudioSource ClickSound);
