using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Models;

/// <summary>
/// Everything the scene needs of one level's model: its closed mesh (standing on y = 0, about 2 units
/// tall), base texture and look, the print head's layer paths in the model's own space, and its UV count.
/// </summary>
public sealed class ModelAsset
{
    /// <summary>The model's name: the model object and its mesh part bear it, and it keys the cut height and paint files.</summary>
    public required string Name { get; init; }

    /// <summary>The level (1 to 30) this model is printed in; 0 for a player's own model, which belongs to no level.</summary>
    public required int Level { get; init; }

    /// <summary>Every fifth level is a bonus level with a metallic gold piece.</summary>
    public bool IsBonus => BonusLevels.Is(Level);

    public required Mesh Mesh { get; init; }

    /// <summary>The light base texture that paint is sprayed onto.</summary>
    public required Texture2D Texture { get; init; }

    /// <summary>"_Metallic" of the model's material, 0..1.</summary>
    public required float Metallic { get; init; }

    /// <summary>"_Glossiness" of the model's material, 0..1.</summary>
    public required float Glossiness { get; init; }

    /// <summary>The head's path per layer, bottom first, in model space (the bed origin at the model's foot).</summary>
    public required IReadOnlyList<Vector3[]> Layers { get; init; }

    /// <summary>Coverage points a full spraying stores at the painter's 0.04 spacing (100 percent).</summary>
    public required int UvCount { get; init; }
}
