/*
 * Maps each level to the recipe for its model. Position is the only link: ModelLibrary.Build takes
 * entry level - 1, calls its mesh builder, turns the mesh to face the cameras and derives the
 * texture, layers and UV count from it. The list's length is also the level count. Entries hold
 * the builders as delegates, so no mesh exists until Build invokes one, and each invocation runs
 * the builder again.
 */
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Models;

/// <summary>The level order of the models: gentle shapes first, every fifth a gold bonus piece.</summary>
internal static class ModelCatalog
{
    /// <summary>
    /// Must stay above Recipes: static initialisers run from top to bottom, so below it the gold
    /// entries would receive a default Color. The metallic finish comes from BonusLevels.Is, not
    /// from this colour, so the two have to be kept in step.
    /// </summary>
    private static readonly Color Gold = Color.FromDisplayHex("EFDDA0");

    /// <summary>
    /// Inserting or moving an entry shifts the level of those after it, and with it their texture
    /// seed, level * 7919. Gold sits at positions 5, 10, 15, 20, 25 and 30; Trophy, for example, is
    /// index 4 and so level 5.
    /// </summary>
    public static IReadOnlyList<ModelRecipe> Recipes { get; } =
    [
        new("Cup", TurnedModels.Cup, Color.FromDisplayHex("F4E3D3"), TexturePattern.Grain),
        new("Vase", TurnedModels.Vase, Color.FromDisplayHex("D7E9F2"), TexturePattern.Waves),
        new("Pawn", TurnedModels.Pawn, Color.FromDisplayHex("EDEDED"), TexturePattern.Speckle),
        new("Star", FlatModels.Star, Color.FromDisplayHex("FFF1C9"), TexturePattern.Dots),
        new("Trophy", TurnedModels.Trophy, Gold, TexturePattern.Grain),
        new("Mushroom", ComposedModels.Mushroom, Color.FromDisplayHex("F6D7D3"), TexturePattern.Speckle),
        new("Bell", TurnedModels.Bell, Color.FromDisplayHex("E8E1F3"), TexturePattern.Stripes),
        new("Heart", FlatModels.Heart, Color.FromDisplayHex("F9D9DF"), TexturePattern.Dots),
        new("Snowman", ComposedModels.Snowman, Color.FromDisplayHex("F4F7FA"), TexturePattern.Speckle),
        new("Crown", ComposedModels.Crown, Gold, TexturePattern.Grain),
        new("Rook", TurnedModels.Rook, Color.FromDisplayHex("E7E0D6"), TexturePattern.Weave),
        new("Bottle", TurnedModels.Bottle, Color.FromDisplayHex("D9EEDD"), TexturePattern.Waves),
        new("Duck", ComposedModels.Duck, Color.FromDisplayHex("FFF0B8"), TexturePattern.Grain),
        new("Bolt", FlatModels.Bolt, Color.FromDisplayHex("FFF6CC"), TexturePattern.Stripes),
        new("Rocket", ComposedModels.Rocket, Gold, TexturePattern.Grain),
        new("Lamp", TurnedModels.Lamp, Color.FromDisplayHex("E4ECF4"), TexturePattern.Weave),
        new("Gear", FlatModels.Gear, Color.FromDisplayHex("DEE3E8"), TexturePattern.Speckle),
        new("Moon", FlatModels.Moon, Color.FromDisplayHex("F3EDD2"), TexturePattern.Grain),
        new("Cat", ComposedModels.Cat, Color.FromDisplayHex("F3E2D0"), TexturePattern.Stripes),
        new("King", TurnedModels.King, Gold, TexturePattern.Grain),
        new("House", FlatModels.House, Color.FromDisplayHex("F5E6D8"), TexturePattern.Weave),
        new("Tree", TurnedModels.Tree, Color.FromDisplayHex("DCEFD9"), TexturePattern.Speckle),
        new("Queen", TurnedModels.Queen, Color.FromDisplayHex("EEE6F4"), TexturePattern.Waves),
        new("Teapot", ComposedModels.Teapot, Color.FromDisplayHex("E2F0EE"), TexturePattern.Dots),
        new("Egg", TurnedModels.Egg, Gold, TexturePattern.Grain),
        new("IceCream", ComposedModels.IceCream, Color.FromDisplayHex("FBE4EA"), TexturePattern.Dots),
        new("Penguin", ComposedModels.Penguin, Color.FromDisplayHex("E6EAF0"), TexturePattern.Speckle),
        new("Hourglass", TurnedModels.Hourglass, Color.FromDisplayHex("F2E8D5"), TexturePattern.Stripes),
        new("Robot", ComposedModels.Robot, Color.FromDisplayHex("E2E8EE"), TexturePattern.Weave),
        new("Castle", ComposedModels.Castle, Gold, TexturePattern.Grain),
    ];
}
