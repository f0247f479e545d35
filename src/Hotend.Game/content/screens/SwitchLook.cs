using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Screens;

/// <summary>How an on and off switch looks in one of its states: its face's gradient and its edge's colour.</summary>
public sealed record SwitchLook(Texture2D Face, Color Edge);
