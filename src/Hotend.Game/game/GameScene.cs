namespace Hotend.Game;

/// <summary>The game's scene as <see cref="GameSceneFactory"/> made it: the content's objects and the game's components on them.</summary>
public sealed record GameScene(BuiltScene Built, BuiltScreens Screens, Manager Manager, Maintainer Maintainer, ManagerAds Ads, Workshop Workshop);
