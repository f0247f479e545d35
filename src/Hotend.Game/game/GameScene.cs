using Hotend.Game.Ads;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Share;
using Hotend.Game.Shell;
using Hotend.Game.Workshop;

namespace Hotend.Game.Control;

/// <summary>The game's scene as <see cref="GameSceneFactory"/> made it: the content's objects and the game's components on them.</summary>
public sealed record GameScene(BuiltScene Built, BuiltScreens Screens, Manager Manager, Maintainer Maintainer, ManagerAds Ads, ModelWorkshop Workshop, ShareDesk Share);
