using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;
using Hotend.Game.Content.Layers;
using Hotend.Game.Content.Models;
using Hotend.Game.Formats;

namespace Hotend.Game.Exchange;

/// <summary>
/// Turns a model file's triangles into what a level needs: repaired, in the game's axes, standing on its base,
/// simplified to the triangle budget, scaled to the build volume, with smooth normals, packed texture charts, a
/// light paintable texture, the head's layer paths and the coverage count.
/// </summary>
public static class ModelImport
{
    /// <summary>Most triangles of the hologram shown above the printer, as many as the largest level model has.</summary>
    public const int SilhouetteTriangles = 8_000;

    /// <summary>Faces meeting at a sharper angle than this keep a hard edge.</summary>
    private const float CreaseDegrees = 50f;

    /// <summary>The steps <see cref="Prepare"/> reports after those of <see cref="ModelShape.Prepare"/>, in order.</summary>
    public const string ChartStage = "Laying out the paint";
    public const string LayerStage = "Slicing the layers";
    public const string CoverageStage = "Measuring the surface";

    private static readonly Color BaseColour = Color.FromDisplayHex("#F2EFE8");

    /// <summary>
    /// Prepares <paramref name="triangles"/> as the model <paramref name="name"/>. <paramref name="zUp"/> says the
    /// file's up axis is z. <paramref name="quarterTurns"/> are the player's 90° turns (about x, then z) applied
    /// after the model is stood on its base. <paramref name="stage"/> hears the name of each step as it begins (on the
    /// calling thread), for a progress line.
    /// </summary>
    public static PreparedModel Prepare(string name, TriangleSoup triangles, bool zUp, IReadOnlyList<bool>? quarterTurns = null, Action<string>? stage = null)
    {
        var shaped = ModelShape.Prepare(triangles, zUp, quarterTurns ?? [], stage);
        if (shaped.Positions is not { } positions || shaped.Indices is not { } indices) return PreparedModel.Refused(shaped.Error!);

        stage?.Invoke(ChartStage);
        var builder = new MeshBuilder();
        BoxCharts.AddTo(builder, positions, indices);
        var mesh = builder.Build(name, creaseDegrees: CreaseDegrees);
        var silhouette = Silhouette(name, positions, indices, mesh);
        stage?.Invoke(LayerStage);
        var layers = LayerPaths.Build(mesh);
        stage?.Invoke(CoverageStage);
        var uvCount = PaintCoverage.UvCount(mesh);
        var asset = new ModelAsset
        {
            Name = name,
            Level = 0,
            Mesh = mesh,
            Texture = BaseTexture.Create(name, BaseColour, TexturePattern.Grain, name.GetHashCode(StringComparison.Ordinal)),
            Metallic = ModelLibrary.PlainMetallic,
            Glossiness = ModelLibrary.PlainGlossiness,
            Layers = layers,
            UvCount = uvCount,
        };
        return new PreparedModel(new ImportedModel(asset, shaped.Report!, triangles.TriangleCount, EdgeTopology.Of(indices).IsClosedAndOriented, silhouette, shaped.Scale), null);
    }

    // The hologram only shows the shape, so a dense model is drawn there with fewer triangles.
    private static Mesh Silhouette(string name, Vector3[] positions, int[] indices, Mesh full)
    {
        if (indices.Length / 3 <= SilhouetteTriangles) return full;
        var (fewer, fewerIndices) = MeshSimplifier.Simplify(positions, indices, SilhouetteTriangles);
        var builder = new MeshBuilder();
        BoxCharts.AddTo(builder, fewer, fewerIndices);
        return builder.Build(name + "Silhouette", creaseDegrees: CreaseDegrees);
    }
}
