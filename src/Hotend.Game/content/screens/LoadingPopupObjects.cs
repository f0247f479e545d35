using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Screens;

/// <summary>The loading popup as built (the shell's loadingPopup, hidden at start) and its turning spinner.</summary>
public sealed record LoadingPopupObjects(SceneObject Root, SceneObject Spinner);
