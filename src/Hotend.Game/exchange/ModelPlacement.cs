using System.Numerics;

namespace Hotend.Game.Exchange;

/// <summary>
/// Puts a repaired mesh on the printer the way the level models stand: the game's axes, resting on its largest
/// flat base (or, with none, on its lowest point), centred over the bed and scaled to the build volume.
/// </summary>
public static class ModelPlacement
{
    /// <summary>Height of a placed model, the level models' height.</summary>
    public const float BuildHeight = 2f;

    /// <summary>Largest distance from the centre across the bed (x) and along it (z) that the printer's frame leaves.</summary>
    public static readonly Vector2 BuildHalfSize = new(1.2f, 1.35f);

    /// <summary>Smallest base, as a share of the whole surface, that a model is stood on rather than on its lowest point.</summary>
    private const float MinBaseShare = 0.01f;

    /// <summary>
    /// Turns a right-handed file's coordinates into the game's left-handed frame with y up, keeping every
    /// triangle's facing. <paramref name="zUp"/> is true for files whose up axis is z (STL from slicers and CAD).
    /// </summary>
    public static void ToGameAxes(Vector3[] positions, int[] indices, bool zUp)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            positions[i] = zUp ? new Vector3(p.X, p.Z, p.Y) : new Vector3(p.X, p.Y, -p.Z);
        }
        // One axis mirrored: the winding turns to keep faces pointing out.
        FlipWinding(indices);
    }

    /// <summary>Turns the mesh so its largest flat base faces down, when it has one worth standing on.</summary>
    public static void StandOnBase(Vector3[] positions, int[] indices)
    {
        var down = LargestBaseNormal(positions, indices);
        if (down is not { } normal) return;
        var turn = Rotation(normal, -Vector3.UnitY);
        for (var i = 0; i < positions.Length; i++) positions[i] = Vector3.Transform(positions[i], turn);
    }

    /// <summary>Turns the mesh a quarter turn about the x axis (<paramref name="aboutX"/>) or the z axis.</summary>
    public static void QuarterTurn(Vector3[] positions, bool aboutX)
    {
        var turn = aboutX ? Matrix4x4.CreateRotationX(MathF.PI / 2f) : Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        for (var i = 0; i < positions.Length; i++) positions[i] = Vector3.Transform(positions[i], turn);
    }

    /// <summary>
    /// Scales the mesh into the build volume and puts it on the bed (lowest point at y = 0, centred in x and z);
    /// returns the scale.
    /// </summary>
    public static float FitToBed(Vector3[] positions)
    {
        if (positions.Length == 0) return 1f;
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        var scale = MathF.Min(BuildHeight / MathF.Max(size.Y, 1e-30f),
            MathF.Min(2f * BuildHalfSize.X / MathF.Max(size.X, 1e-30f), 2f * BuildHalfSize.Y / MathF.Max(size.Z, 1e-30f)));
        var foot = new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f);
        for (var i = 0; i < positions.Length; i++) positions[i] = (positions[i] - foot) * scale;
        return scale;
    }

    internal static void FlipWinding(int[] indices)
    {
        for (var t = 0; t + 2 < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
    }

    // Faces are grouped by direction; a group counts as a base only where it lies on the mesh's outermost plane in
    // that direction, so a flat floor inside a bowl is not mistaken for the bottom.
    private static Vector3? LargestBaseNormal(Vector3[] positions, int[] indices)
    {
        var groups = new Dictionary<(int, int, int), (Vector3 Normal, float Area, List<int> Faces)>();
        var total = 0f;
        for (var t = 0; t < indices.Length / 3; t++)
        {
            var (normal, area) = Face(positions, indices, t);
            if (area <= 0f) continue;
            total += area;
            var key = ((int)MathF.Round(normal.X * 90f), (int)MathF.Round(normal.Y * 90f), (int)MathF.Round(normal.Z * 90f));
            if (!groups.TryGetValue(key, out var g)) g = (normal, 0f, []);
            g.Faces.Add(t);
            groups[key] = (g.Normal, g.Area + area, g.Faces);
        }
        if (total <= 0f) return null;
        var size = Extent(positions);
        Vector3? best = null;
        var bestArea = MinBaseShare * total;
        foreach (var group in groups.Values.OrderByDescending(g => g.Area).Take(24))
        {
            if (group.Area <= bestArea) break;
            var n = group.Normal;
            var outermost = float.MinValue;
            foreach (var p in positions) outermost = MathF.Max(outermost, Vector3.Dot(n, p));
            var onPlane = 0f;
            foreach (var t in group.Faces)
                if (Vector3.Dot(n, positions[indices[t * 3]]) >= outermost - size * 1e-3f) onPlane += Face(positions, indices, t).Area;
            if (onPlane > bestArea)
            {
                bestArea = onPlane;
                best = n;
            }
        }
        return best;
    }

    private static (Vector3 Normal, float Area) Face(Vector3[] positions, int[] indices, int t)
    {
        var a = positions[indices[t * 3]];
        var cross = Vector3.Cross(positions[indices[t * 3 + 1]] - a, positions[indices[t * 3 + 2]] - a);
        var length = cross.Length();
        return length > 0f ? (cross / length, length / 2f) : (Vector3.Zero, 0f);
    }

    private static float Extent(Vector3[] positions)
    {
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Vector3.Distance(min, max);
    }

    /// <summary>The rotation taking unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    private static Matrix4x4 Rotation(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var cos = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-12f)
            return cos > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(cos));
    }
}
