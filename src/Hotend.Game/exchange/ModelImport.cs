using Hotend.Engine.Graphics;

namespace Hotend.Game;

/// <summary>
/// Turns a model file's triangles into what a level needs: repaired, in the game's axes, standing on its base,
/// simplified to the triangle budget, scaled to the build volume, with smooth normals, packed texture charts, a
/// light paintable texture, the head's layer paths and the coverage count.
/// </summary>
public static class ModelImport
{
    /// <summary>Most triangles an imported model keeps; larger ones are simplified to this.</summary>
    public const int MaxTriangles = 20_000;

    /// <summary>Faces meeting at a sharper angle than this keep a hard edge.</summary>
    private const float CreaseDegrees = 50f;

    private static readonly Color BaseColour = Color.FromDisplayHex("#F2EFE8");

    /// <summary>
    /// Prepares <paramref name="triangles"/> as the model <paramref name="name"/>. <paramref name="zUp"/> says the
    /// file's up axis is z. <paramref name="quarterTurns"/> are the player's 90° turns (about x, then z) applied
    /// after the model is stood on its base.
    /// </summary>
    public static ImportedModel Prepare(string name, TriangleSoup triangles, bool zUp, IReadOnlyList<bool>? quarterTurns = null)
    {
        var repaired = MeshRepair.Repair(triangles);
        var positions = repaired.Positions;
        var indices = repaired.Indices;
        ModelPlacement.ToGameAxes(positions, indices, zUp);
        ModelPlacement.StandOnBase(positions, indices);
        foreach (var aboutX in quarterTurns ?? []) ModelPlacement.QuarterTurn(positions, aboutX);
        (positions, indices) = MeshSimplifier.Simplify(positions, indices, MaxTriangles);
        ModelPlacement.FitToBed(positions);

        var builder = new MeshBuilder();
        BoxCharts.AddTo(builder, positions, indices);
        var mesh = builder.Build(name, creaseDegrees: CreaseDegrees);
        var asset = new ModelAsset
        {
            Name = name,
            Level = 0,
            Mesh = mesh,
            Texture = BaseTexture.Create(name, BaseColour, TexturePattern.Grain, name.GetHashCode(StringComparison.Ordinal)),
            Metallic = ModelLibrary.PlainMetallic,
            Glossiness = ModelLibrary.PlainGlossiness,
            Layers = LayerPaths.Build(mesh),
            UvCount = PaintCoverage.UvCount(mesh),
        };
        return new ImportedModel(asset, repaired.Report, triangles.TriangleCount, EdgeTopology.Of(indices).IsClosedAndOriented);
    }
}
