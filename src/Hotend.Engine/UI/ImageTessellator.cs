using System.Numerics;
using System.Runtime.InteropServices;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.UI;

/// <summary>
/// Turns an <see cref="Image"/> into triangles: the shape's interior, inset by half a window pixel, plus a one-pixel
/// fringe whose coverage fades to zero across the ideal edge (anti-aliasing without multisampling); every piece is
/// convex, so the fill cuts each one by half-planes. The interior of a plain rectangle under an opaque cover
/// (<see cref="Image.CoveredBy"/>) leaves out the part the cover hides.
/// </summary>
internal static class ImageTessellator
{
    private const float HalfFringePixels = 0.5f;

    [ThreadStatic] private static Buffers? _buffers;

    /// <summary>Replaces the contents of <paramref name="output"/> with the image's triangles in window pixels.</summary>
    /// <param name="hidden">A window rectangle whose pixels are painted over opaquely later in the frame, or null.</param>
    public static void Tessellate(Image image, UiRect rect, Matrix3x2 toScreen, Color color, UiRect? hidden, List<UiVertex> output)
    {
        output.Clear();
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f) return;
        var pixelScale = UiGeometry.PixelScale(toScreen);
        if (pixelScale.X < 1e-6f || pixelScale.Y < 1e-6f) return;

        var b = _buffers ??= new Buffers();
        b.Regions.Clear();
        FillRegion.Build(image, rect, b.Regions);
        if (b.Regions.Count == 0) return;

        b.Pieces.Clear();
        b.Starts.Clear();
        BuildPieces(image, rect, pixelScale, b);
        if (hidden is { } h && b.Regions is [{ Length: 0 }]) CoveredInterior.Cut(image, rect, toScreen, h, b.Pieces, b.Starts, b.Clipper);

        for (var p = 0; p < b.Starts.Count; p++)
        {
            var start = b.Starts[p];
            var end = p + 1 < b.Starts.Count ? b.Starts[p + 1] : b.Pieces.Count;
            foreach (var region in b.Regions)
            {
                // Most pieces lie wholly inside or outside the fill; only those across its edges are cut.
                var piece = CollectionsMarshal.AsSpan(b.Pieces)[start..end];
                var side = ConvexClipper.Classify(piece, region, pixelScale);
                if (side == ConvexClipper.Side.Outside) continue;
                if (side == ConvexClipper.Side.Inside)
                {
                    EmitFan(piece, rect, toScreen, color, output);
                    continue;
                }
                b.Clipper.Cut(b.Pieces, start, end - start, region, pixelScale);
                var result = b.Clipper.Result;
                for (var i = 0; i < result.Count; i++) EmitFan(CollectionsMarshal.AsSpan(result[i]), rect, toScreen, color, output);
            }
        }
    }

    private static void BuildPieces(Image image, UiRect rect, Vector2 pixelScale, Buffers b)
    {
        b.Outer.Clear();
        b.Inner.Clear();
        var half = rect.Size * 0.5f;
        switch (image.Shape)
        {
            case ImageShape.RoundedRectangle:
                ShapeOutline.RoundedRectangle(rect, image.CornerRadius, pixelScale, b.Outer);
                break;
            case ImageShape.Circle:
                ShapeOutline.Ellipse(rect.Center, half, ShapeOutline.EllipseSteps(half, pixelScale), b.Outer);
                break;
            case ImageShape.Ring:
                var thickness = Math.Clamp(image.RingThickness, 0f, MathF.Min(half.X, half.Y));
                var steps = ShapeOutline.EllipseSteps(half, pixelScale);
                if (thickness <= 0f) return;
                ShapeOutline.Ellipse(rect.Center, half, steps, b.Outer);
                if (thickness < MathF.Min(half.X, half.Y))
                {
                    // Both edges sampled at the same angles, so the band splits into convex quads.
                    ShapeOutline.Ellipse(rect.Center, half - new Vector2(thickness), steps, b.Inner);
                    AddBand(b, pixelScale);
                    return;
                }
                break;
            case ImageShape.RoundedFrame:
                var band = Math.Clamp(image.RingThickness, 0f, MathF.Min(half.X, half.Y));
                if (band <= 0f) return;
                var radius = Math.Clamp(image.CornerRadius, 0f, MathF.Min(half.X, half.Y));
                var cornerSteps = ShapeOutline.CornerSteps(radius, pixelScale);
                ShapeOutline.RoundedRectangle(rect, radius, cornerSteps, b.Outer);
                if (band < MathF.Min(half.X, half.Y))
                {
                    var inner = new UiRect(rect.X + band, rect.Y + band, rect.Width - 2f * band, rect.Height - 2f * band);
                    ShapeOutline.RoundedRectangle(inner, MathF.Max(radius - band, 0f), cornerSteps, b.Inner);
                    AddBand(b, pixelScale);
                    return;
                }
                break;
            case ImageShape.Triangle:
                ShapeOutline.Triangle(rect, b.Outer);
                break;
            case ImageShape.Star:
                ShapeOutline.Star(rect, image.StarInnerRatio, b.Outer);
                AddStarShaped(b, rect.Center, pixelScale);
                return;
            default:
                ShapeOutline.Rectangle(rect, b.Outer);
                break;
        }
        AddConvex(b, pixelScale);
    }

    /// <summary>A convex outline: the inset interior and the fringe quads around it.</summary>
    private static void AddConvex(Buffers b, Vector2 pixelScale)
    {
        Offsets(b.Outer, pixelScale, b.OuterOffsets);
        var loop = b.Outer;
        var off = b.OuterOffsets;
        b.Starts.Add(b.Pieces.Count);
        for (var i = 0; i < loop.Count; i++) b.Pieces.Add(new PieceVertex(loop[i] - off[i], 1f));
        for (var i = 0; i < loop.Count; i++)
        {
            var j = (i + 1) % loop.Count;
            AddQuad(b, new PieceVertex(loop[i] - off[i], 1f), new PieceVertex(loop[j] - off[j], 1f),
                new PieceVertex(loop[j] + off[j], 0f), new PieceVertex(loop[i] + off[i], 0f));
        }
    }

    /// <summary>An outline that is not convex but seen whole from <paramref name="centre"/>: its inset interior as a fan of
    /// triangles from the centre (no fringe between them, so no seams), and the fringe quads round the outside.</summary>
    private static void AddStarShaped(Buffers b, Vector2 centre, Vector2 pixelScale)
    {
        Offsets(b.Outer, pixelScale, b.OuterOffsets);
        var loop = b.Outer;
        var off = b.OuterOffsets;
        for (var i = 0; i < loop.Count; i++)
        {
            var j = (i + 1) % loop.Count;
            b.Starts.Add(b.Pieces.Count);
            b.Pieces.Add(new PieceVertex(centre, 1f));
            b.Pieces.Add(new PieceVertex(loop[i] - off[i], 1f));
            b.Pieces.Add(new PieceVertex(loop[j] - off[j], 1f));
            AddQuad(b, new PieceVertex(loop[i] - off[i], 1f), new PieceVertex(loop[j] - off[j], 1f),
                new PieceVertex(loop[j] + off[j], 0f), new PieceVertex(loop[i] + off[i], 0f));
        }
    }

    /// <summary>A ring between two outlines sampled at the same angles: band quads and fringes on both edges.</summary>
    private static void AddBand(Buffers b, Vector2 pixelScale)
    {
        Offsets(b.Outer, pixelScale, b.OuterOffsets);
        Offsets(b.Inner, pixelScale, b.InnerOffsets);
        var outer = b.Outer;
        var inner = b.Inner;
        var oo = b.OuterOffsets;
        var io = b.InnerOffsets;
        for (var i = 0; i < outer.Count; i++)
        {
            var j = (i + 1) % outer.Count;
            var outI = new PieceVertex(outer[i] - oo[i], 1f);
            var outJ = new PieceVertex(outer[j] - oo[j], 1f);
            var inI = new PieceVertex(inner[i] + io[i], 1f);
            var inJ = new PieceVertex(inner[j] + io[j], 1f);
            AddQuad(b, outI, outJ, inJ, inI);
            AddQuad(b, outI, outJ, new PieceVertex(outer[j] + oo[j], 0f), new PieceVertex(outer[i] + oo[i], 0f));
            AddQuad(b, inI, inJ, new PieceVertex(inner[j] - io[j], 0f), new PieceVertex(inner[i] - io[i], 0f));
        }
    }

    private static void AddQuad(Buffers b, PieceVertex a, PieceVertex c1, PieceVertex c2, PieceVertex d)
    {
        b.Starts.Add(b.Pieces.Count);
        b.Pieces.Add(a);
        b.Pieces.Add(c1);
        b.Pieces.Add(c2);
        b.Pieces.Add(d);
    }

    /// <summary>For each corner of a counter-clockwise loop, the outward move (in local units) that shifts both adjacent
    /// edges by half a window pixel.</summary>
    private static void Offsets(List<Vector2> loop, Vector2 pixelScale, List<Vector2> output)
    {
        output.Clear();
        var n = loop.Count;
        for (var i = 0; i < n; i++)
        {
            var prev = loop[(i + n - 1) % n] * pixelScale;
            var cur = loop[i] * pixelScale;
            var next = loop[(i + 1) % n] * pixelScale;
            var n1 = OutwardNormal(cur - prev);
            var n2 = OutwardNormal(next - cur);
            var denominator = MathF.Max(1f + Vector2.Dot(n1, n2), 0.25f);
            var miter = (n1 + n2) / denominator;
            output.Add(miter * HalfFringePixels / pixelScale);
        }
    }

    private static Vector2 OutwardNormal(Vector2 edge)
    {
        var length = edge.Length();
        return length < 1e-9f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) / length;
    }

    private static void EmitFan(ReadOnlySpan<PieceVertex> polygon, UiRect rect, Matrix3x2 toScreen, Color color, List<UiVertex> output)
    {
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            output.Add(Vertex(polygon[0], rect, toScreen, color));
            output.Add(Vertex(polygon[i], rect, toScreen, color));
            output.Add(Vertex(polygon[i + 1], rect, toScreen, color));
        }
    }

    private static UiVertex Vertex(PieceVertex v, UiRect rect, Matrix3x2 toScreen, Color color)
    {
        var uv = new Vector2(
            Math.Clamp((v.Position.X - rect.X) / rect.Width, 0f, 1f),
            Math.Clamp((v.Position.Y - rect.Y) / rect.Height, 0f, 1f));
        return new UiVertex(Vector2.Transform(v.Position, toScreen), uv, color with { A = color.A * v.Alpha });
    }

    private sealed class Buffers
    {
        public readonly List<HalfPlane[]> Regions = [];
        public readonly List<PieceVertex> Pieces = [];
        public readonly List<int> Starts = [];
        public readonly ConvexClipper Clipper = new();
        public readonly List<Vector2> Outer = [];
        public readonly List<Vector2> Inner = [];
        public readonly List<Vector2> OuterOffsets = [];
        public readonly List<Vector2> InnerOffsets = [];
    }
}
