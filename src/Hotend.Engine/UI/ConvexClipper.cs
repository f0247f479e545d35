namespace Hotend.Engine.UI;

/// <summary>Cuts a convex polygon by half-planes (Sutherland–Hodgman), interpolating coverage along cut edges.</summary>
internal static class ConvexClipper
{
    /// <summary>Where a convex polygon lies against the intersection of half-planes.</summary>
    public enum Side
    {
        Inside,
        Outside,
        Across,
    }

    /// <summary>Inside when every vertex keeps every plane, outside when all vertices leave one plane, else across.</summary>
    public static Side Classify(List<PieceVertex> polygon, ReadOnlySpan<HalfPlane> planes)
    {
        var side = Side.Inside;
        foreach (var plane in planes)
        {
            var inside = 0;
            foreach (var v in polygon)
                if (plane.Distance(v.Position) >= 0f) inside++;
            if (inside == 0) return Side.Outside;
            if (inside < polygon.Count) side = Side.Across;
        }
        return side;
    }

    /// <summary>Clips <paramref name="polygon"/> in place by every plane of <paramref name="planes"/>; <paramref name="scratch"/> is working space.</summary>
    public static void Clip(List<PieceVertex> polygon, ReadOnlySpan<HalfPlane> planes, List<PieceVertex> scratch)
    {
        foreach (var plane in planes)
        {
            if (polygon.Count == 0) return;
            scratch.Clear();
            var previous = polygon[^1];
            var dPrevious = plane.Distance(previous.Position);
            foreach (var current in polygon)
            {
                var d = plane.Distance(current.Position);
                if ((d >= 0f) != (dPrevious >= 0f))
                    scratch.Add(PieceVertex.Lerp(previous, current, dPrevious / (dPrevious - d)));
                if (d >= 0f) scratch.Add(current);
                previous = current;
                dPrevious = d;
            }
            polygon.Clear();
            polygon.AddRange(scratch);
        }
    }
}
