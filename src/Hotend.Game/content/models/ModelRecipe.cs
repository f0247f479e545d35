using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Models;

/// <summary>How one level's model is made: its name, its mesh builder and its base look.</summary>
internal sealed record ModelRecipe(string Name, Func<Mesh> BuildMesh, Color BaseColour, TexturePattern Pattern);
