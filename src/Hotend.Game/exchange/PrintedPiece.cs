using Hotend.Engine.Graphics;

namespace Hotend.Game.Exchange;

/// <summary>One piece of an object as printed: its mesh in the object's space (the game's axes) and its paint.</summary>
public sealed record PrintedPiece(Mesh Mesh, Texture2D Paint);
