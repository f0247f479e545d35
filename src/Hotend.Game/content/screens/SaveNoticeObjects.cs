using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The saving notices as built, hidden.</summary>
/// <param name="Strip">The strip along the bottom edge, over every screen.</param>
/// <param name="StripText">Its one line.</param>
/// <param name="UnreadableCard">The home screen's card about progress that could not be read.</param>
/// <param name="UnreadableText">The card's body: what happened and where the old file is.</param>
/// <param name="CloseButton">The card's button that closes it.</param>
public sealed record SaveNoticeObjects(SceneObject Strip, Text StripText, SceneObject UnreadableCard, Text UnreadableText, ButtonParts CloseButton);
