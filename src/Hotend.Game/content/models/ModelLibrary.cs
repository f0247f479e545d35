using Hotend.Game.Content.Geometry;
using Hotend.Game.Content.Layers;

namespace Hotend.Game.Content.Models;

/// <summary>Builds the game's 30 level models with their textures, layer paths and UV counts.</summary>
public static class ModelLibrary
{
    public const float BonusMetallic = 0.85f;
    public const float BonusGlossiness = 0.8f;
    public const float PlainMetallic = 0.05f;
    public const float PlainGlossiness = 0.35f;

    /// <summary>Number of levels, one model each.</summary>
    public static int Count => ModelCatalog.Recipes.Count;

    /// <summary>All models, level 1 first. Each call builds fresh meshes and textures.</summary>
    public static IReadOnlyList<ModelAsset> BuildAll()
    {
        var result = new ModelAsset[Count];
        Parallel.For(0, Count, i => result[i] = Build(i + 1));
        return result;
    }

    /// <summary>The model of one level (1-based).</summary>
    public static ModelAsset Build(int level)
    {
        var recipe = ModelCatalog.Recipes[level - 1];
        var mesh = recipe.BuildMesh();
        mesh.Name = recipe.Name;
        // The recipes face their models towards −z; the scene's cameras look from +z.
        MeshTurn.HalfTurnAboutY(mesh);
        var bonus = BonusLevels.Is(level);
        return new ModelAsset
        {
            Name = recipe.Name,
            Level = level,
            Mesh = mesh,
            Texture = BaseTexture.Create(recipe.Name, recipe.BaseColour, recipe.Pattern, level * 7919),
            Metallic = bonus ? BonusMetallic : PlainMetallic,
            Glossiness = bonus ? BonusGlossiness : PlainGlossiness,
            Layers = LayerPaths.Build(mesh),
            UvCount = PaintCoverage.UvCount(mesh),
        };
    }
}
