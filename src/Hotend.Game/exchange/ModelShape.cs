using System.Numerics;
using Hotend.Game.Formats;

namespace Hotend.Game.Exchange;

/// <summary>
/// The geometry of an import: a model file's triangles repaired, turned into the game's axes, stood on their base,
/// turned by the player, simplified to the triangle budget and scaled onto the bed.
/// </summary>
public static class ModelShape
{
    /// <summary>Most triangles an imported model keeps; larger ones are simplified to this.</summary>
    public const int MaxTriangles = 20_000;

    /// <summary>The steps <see cref="Prepare"/> reports, in order, as the player reads them.</summary>
    public const string RepairStage = "Repairing the surface";
    public const string SimplifyStage = "Simplifying";

    /// <summary>
    /// Shapes <paramref name="triangles"/>. <paramref name="zUp"/> says the file's up axis is z.
    /// <paramref name="quarterTurns"/> are the player's 90° turns (about x, then z) applied after the model is stood
    /// on its base. <paramref name="stage"/> hears the name of each step as it begins.
    /// </summary>
    public static ShapedModel Prepare(TriangleSoup triangles, bool zUp, IReadOnlyList<bool> quarterTurns, Action<string>? stage = null)
    {
        if (Refusal(triangles) is { } refusal) return ShapedModel.Refused(refusal);
        stage?.Invoke(RepairStage);
        var repaired = MeshRepair.Repair(triangles);
        var positions = repaired.Positions;
        var indices = repaired.Indices;
        ModelPlacement.ToGameAxes(positions, indices, zUp);
        ModelPlacement.StandOnBase(positions, indices);
        foreach (var aboutX in quarterTurns) ModelPlacement.QuarterTurn(positions, aboutX);
        stage?.Invoke(SimplifyStage);
        (positions, indices) = MeshSimplifier.Simplify(positions, indices, MaxTriangles);
        var scale = ModelPlacement.FitToBed(positions);
        return new ShapedModel(positions, indices, repaired.Report, scale, null);
    }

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
}
