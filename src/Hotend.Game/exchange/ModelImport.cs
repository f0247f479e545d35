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
    /// <summary>Most triangles an imported model keeps; larger ones are simplified to this.</summary>
    public const int MaxTriangles = 20_000;

    /// <summary>Most triangles of the hologram shown above the printer, as many as the largest level model has.</summary>
    public const int SilhouetteTriangles = 8_000;

    /// <summary>Faces meeting at a sharper angle than this keep a hard edge.</summary>
    private const float CreaseDegrees = 50f;

    /// <summary>The steps <see cref="Prepare"/> reports, in order, as the player reads them.</summary>
    public const string RepairStage = "Repairing the surface";
    public const string SimplifyStage = "Simplifying";
    public const string ChartStage = "Laying out the paint";
    public const string LayerStage = "Slicing the layers";
    public const string CoverageStage = "Measuring the surface";

    private static readonly Color BaseColour = Color.FromDisplayHex("#F2EFE8");

    /// <summary>
    /// The line refusing a model that has nothing to print: all its corners at one place, or every triangle flat;
    /// null for a model <see cref="Prepare"/> can take.
    /// </summary>
    public static string? Refusal(TriangleSoup triangles)
    {
        var corners = triangles.Corners;
        if (corners.Length == 0) return "This model has no triangles.";
        Vector3 min = corners[0], max = corners[0];
        foreach (var c in corners)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        var size = max - min;
        if (!float.IsFinite(size.Length()) || size.Length() <= 0f) return "This model has no size: all of its corners stand at one place.";
        for (var t = 0; t + 2 < corners.Length; t += 3)
        {
            var cross = Vector3.Cross(corners[t + 1] - corners[t], corners[t + 2] - corners[t]).Length();
            if (cross > 1e-6f * Vector3.DistanceSquared(corners[t], corners[t + 1]) + 1e-30f) return null;
        }
        return $"This model has no surface: all of its {triangles.TriangleCount:N0} triangles are flat.";
    }

    /// <summary>
    /// Prepares <paramref name="triangles"/> as the model <paramref name="name"/>. <paramref name="zUp"/> says the
    /// file's up axis is z. <paramref name="quarterTurns"/> are the player's 90° turns (about x, then z) applied
    /// after the model is stood on its base. <paramref name="stage"/> hears the name of each step as it begins (on the
    /// calling thread), for a progress line.
    /// </summary>
    public static ImportedModel Prepare(string name, TriangleSoup triangles, bool zUp, IReadOnlyList<bool>? quarterTurns = null, Action<string>? stage = null)
    {
        stage?.Invoke(RepairStage);
        var repaired = MeshRepair.Repair(triangles);
        var positions = repaired.Positions;
        var indices = repaired.Indices;
        ModelPlacement.ToGameAxes(positions, indices, zUp);
        ModelPlacement.StandOnBase(positions, indices);
        foreach (var aboutX in quarterTurns ?? []) ModelPlacement.QuarterTurn(positions, aboutX);
        stage?.Invoke(SimplifyStage);
        (positions, indices) = MeshSimplifier.Simplify(positions, indices, MaxTriangles);
        ModelPlacement.FitToBed(positions);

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
        return new ImportedModel(asset, repaired.Report, triangles.TriangleCount, EdgeTopology.Of(indices).IsClosedAndOriented, silhouette);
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
