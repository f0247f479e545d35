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

    /// <summary>Smallest volume, as a share of the model's bounding box, that counts as a solid.</summary>
    private const double MinVolumeShare = 1e-6;

    /// <summary>Largest share of the volume that small pieces may make up and still be left out to meet the budget.</summary>
    private const double DroppableVolumeShare = 0.01;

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
        var pieces = MeshPieces.Of(positions, indices);
        if (!(pieces.TotalVolume > MinVolumeShare * BoxVolume(positions)))
            return ShapedModel.Refused("This model has no volume: it is flat or a single face, and a printer needs a solid. Give it thickness in a modelling program first.");
        stage?.Invoke(SimplifyStage);
        var report = repaired.Report;
        if (indices.Length / 3 > MaxTriangles && pieces.Count * MeshSimplifier.MinPieceTriangles > MaxTriangles)
        {
            var kept = KeepLargestPieces(pieces, MaxTriangles / MeshSimplifier.MinPieceTriangles);
            if (kept is null)
                return ShapedModel.Refused($"This model is {pieces.Count:N0} separate pieces; the printer keeps each solid with at least " +
                    $"{MeshSimplifier.MinPieceTriangles} triangles, so it takes at most {MaxTriangles / MeshSimplifier.MinPieceTriangles:N0}. Join or remove some first.");
            (positions, indices) = KeptOnly(positions, indices, t => kept[pieces.PieceOf[t]]);
            report = report with { DroppedPieces = kept.Count(k => !k) };
        }
        (positions, indices) = MeshSimplifier.Simplify(positions, indices, MaxTriangles);
        var scale = ModelPlacement.FitToBed(positions);
        return new ShapedModel(positions, indices, report, scale, null);
    }

    // The largest pieces, as many as fit: null when the ones left out would be more than dust.
    private static bool[]? KeepLargestPieces(MeshPieces pieces, int most)
    {
        var bySize = Enumerable.Range(0, pieces.Count).OrderByDescending(p => Math.Abs(pieces.Volumes[p])).ToArray();
        var kept = new bool[pieces.Count];
        foreach (var p in bySize.Take(most)) kept[p] = true;
        var dropped = bySize.Skip(most).Sum(p => Math.Abs(pieces.Volumes[p]));
        return dropped <= DroppableVolumeShare * bySize.Sum(p => Math.Abs(pieces.Volumes[p])) ? kept : null;
    }

    // The triangles that keep, with only the vertices they use, so the dropped pieces do not count in the model's size.
    private static (Vector3[] Positions, int[] Indices) KeptOnly(Vector3[] positions, int[] indices, Func<int, bool> keeps)
    {
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        var kept = new List<Vector3>();
        var keptIndices = new List<int>();
        for (var t = 0; t < indices.Length / 3; t++)
        {
            if (!keeps(t)) continue;
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t * 3 + k];
                if (remap[v] < 0)
                {
                    remap[v] = kept.Count;
                    kept.Add(positions[v]);
                }
                keptIndices.Add(remap[v]);
            }
        }
        return ([.. kept], [.. keptIndices]);
    }

    // A flat shape has no volume however it lies; its box has some unless it lies along the axes, when both are 0.
    private static double BoxVolume(Vector3[] positions)
    {
        if (positions.Length == 0) return 0;
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        return (double)size.X * size.Y * size.Z;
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
