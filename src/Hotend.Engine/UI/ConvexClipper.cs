using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>
/// Cuts convex polygons by half-planes (Sutherland–Hodgman), interpolating coverage along cut edges. A soft plane
/// cuts with a one-pixel band whose coverage falls from 1 to 0 across the plane, so fill edges are anti-aliased.
/// </summary>
internal sealed class ConvexClipper
{
    private const float HalfBandPixels = 0.5f;

    public enum Side
    {
        Inside,
        Outside,
        Across,
    }

    private readonly Stack<List<PieceVertex>> _free = new();
    private readonly List<PieceVertex> _scratch = [];
    private List<List<PieceVertex>> _current = [];
    private List<List<PieceVertex>> _next = [];

    /// <summary>The polygons left by the last <see cref="Cut"/>.</summary>
    public List<List<PieceVertex>> Result => _current;

    /// <summary>Cuts a convex piece by every plane of a region; the pieces left are in <see cref="Result"/>.</summary>
    /// <param name="pixelScale">Window pixels per local unit along x and y, to size the soft bands.</param>
    public void Cut(List<PieceVertex> piece, int start, int count, ReadOnlySpan<HalfPlane> planes, Vector2 pixelScale)
    {
        foreach (var p in _current) _free.Push(p);
        _current.Clear();
        var first = Rent();
        for (var i = start; i < start + count; i++) first.Add(piece[i]);
        _current.Add(first);

        foreach (var plane in planes)
        {
            var half = HalfBand(plane, pixelScale);
            _next.Clear();
            foreach (var polygon in _current) Split(polygon, plane, half);
            (_current, _next) = (_next, _current);
        }
    }

    /// <summary>Whether a piece lies wholly inside a region (soft bands included as outside), wholly outside it, or across.</summary>
    public static Side Classify(ReadOnlySpan<PieceVertex> piece, ReadOnlySpan<HalfPlane> planes, Vector2 pixelScale)
    {
        var side = Side.Inside;
        foreach (var plane in planes)
        {
            var half = HalfBand(plane, pixelScale);
            int inside = 0, outside = 0;
            foreach (var v in piece)
            {
                var d = plane.Distance(v.Position);
                if (d >= half) inside++;
                if (d < -half) outside++;
            }
            if (outside == piece.Length) return Side.Outside;
            if (inside < piece.Length) side = Side.Across;
        }
        return side;
    }

    private static float HalfBand(HalfPlane plane, Vector2 pixelScale) =>
        plane.Soft ? HalfBandPixels / new Vector2(plane.Normal.X * pixelScale.X, plane.Normal.Y * pixelScale.Y).Length() : 0f;

    private void Split(List<PieceVertex> polygon, HalfPlane plane, float half)
    {
        int inside = 0, outside = 0;
        foreach (var v in polygon)
        {
            var d = plane.Distance(v.Position);
            if (d >= half) inside++;
            if (d < -half) outside++;
        }
        if (outside == polygon.Count)
        {
            _free.Push(polygon);
            return;
        }
        if (inside == polygon.Count || half == 0f)
        {
            if (inside < polygon.Count) Clip(polygon, plane);
            Keep(polygon);
            return;
        }
        Clip(polygon, plane.Widened(half));
        var band = Rent();
        band.AddRange(polygon);
        Clip(polygon, plane.Widened(-half));
        Clip(band, plane.Widened(-half).Flipped());
        for (var i = 0; i < band.Count; i++)
        {
            var v = band[i];
            var coverage = Math.Clamp((plane.Distance(v.Position) + half) / (2f * half), 0f, 1f);
            band[i] = v with { Alpha = v.Alpha * coverage };
        }
        Keep(polygon);
        Keep(band);
    }

    private void Keep(List<PieceVertex> polygon)
    {
        if (polygon.Count >= 3) _next.Add(polygon);
        else _free.Push(polygon);
    }

    private List<PieceVertex> Rent()
    {
        var list = _free.Count > 0 ? _free.Pop() : [];
        list.Clear();
        return list;
    }

    /// <summary>Keeps the part of <paramref name="polygon"/> on the plane's side, in place.</summary>
    private void Clip(List<PieceVertex> polygon, HalfPlane plane)
    {
        if (polygon.Count == 0) return;
        _scratch.Clear();
        var previous = polygon[^1];
        var dPrevious = plane.Distance(previous.Position);
        foreach (var current in polygon)
        {
            var d = plane.Distance(current.Position);
            if ((d >= 0f) != (dPrevious >= 0f))
                _scratch.Add(PieceVertex.Lerp(previous, current, dPrevious / (dPrevious - d)));
            if (d >= 0f) _scratch.Add(current);
            previous = current;
            dPrevious = d;
        }
        polygon.Clear();
        polygon.AddRange(_scratch);
    }
}
