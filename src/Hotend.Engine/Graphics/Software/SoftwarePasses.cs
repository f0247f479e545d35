using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hotend.Engine.Graphics.Software;

/// <summary>The full-texture passes in C#: the reference the GPU shaders ("Copy", "PaintNormal") must match.</summary>
public static class SoftwarePasses
{
    // Wider footprints keep their column coordinates on the heap.
    private const int MaxStackColumns = 2048;

    /// <summary>Copies <paramref name="source"/> into a destination of <paramref name="width"/> × <paramref name="height"/>,
    /// sampling at texel centres (scaled with the source's filter).</summary>
    public static void Copy(in PixelSource source, byte[] destination, int width, int height) =>
        Copy(source, PixelRect.Whole(source.Width, source.Height), destination, width, height, PixelRect.Whole(width, height));

    /// <summary>Copies <paramref name="sourceRect"/> of <paramref name="source"/> into <paramref name="destinationRect"/> of a
    /// destination of <paramref name="width"/> × <paramref name="height"/>, sampling at texel centres; both rectangles lie
    /// inside their images. Texels outside <paramref name="destinationRect"/> are left alone.</summary>
    public static void Copy(in PixelSource source, PixelRect sourceRect, byte[] destination, int width, int height, PixelRect destinationRect)
    {
        // At the same size every texel centre samples exactly its own texel, whatever the filter.
        if (sourceRect.Width == destinationRect.Width && sourceRect.Height == destinationRect.Height)
        {
            source.CopyTo(sourceRect, destination, width, destinationRect.X, destinationRect.Y);
            return;
        }
        var map = new RegionMap(source, sourceRect, destinationRect);
        for (var y = destinationRect.Y; y < destinationRect.Y + destinationRect.Height; y++)
        {
            var v = map.V(y);
            for (var x = destinationRect.X; x < destinationRect.X + destinationRect.Width; x++)
                PixelSource.Store(destination, (y * width + x) * 4, source.Sample(map.U(x), v));
        }
    }

    /// <summary>Runs the paint pass (see <see cref="PaintStamp"/>) from <paramref name="source"/> into the destination.</summary>
    public static void Paint(in PixelSource source, in PixelSource? brush, in PaintStamp stamp, byte[] destination, int width, int height) =>
        Paint(source, PixelRect.Whole(source.Width, source.Height), brush, stamp, destination, width, height, PixelRect.Whole(width, height));

    /// <summary>Runs the paint pass from <paramref name="sourceRect"/> of <paramref name="source"/> into
    /// <paramref name="destinationRect"/> of the destination, read as <see cref="Copy(in PixelSource, PixelRect, byte[], int, int, PixelRect)"/>
    /// reads it, the stamp placed by the destination's texture coordinates.</summary>
    public static void Paint(in PixelSource source, PixelRect sourceRect, in PixelSource? brush, in PaintStamp stamp, byte[] destination,
        int width, int height, PixelRect destinationRect)
    {
        // Texels outside the footprint keep the source: copy the rectangle, then blend only inside the footprint.
        Copy(source, sourceRect, destination, width, height, destinationRect);
        if (brush is not { } b) return;
        var box = stamp.Footprint(width, height);
        var x0 = Math.Max(box.X, destinationRect.X);
        var y0 = Math.Max(box.Y, destinationRect.Y);
        var x1 = Math.Min(box.X + box.Width, destinationRect.X + destinationRect.Width);
        var y1 = Math.Min(box.Y + box.Height, destinationRect.Y + destinationRect.Height);
        var control = stamp.LayerControl;
        // No coverage anywhere: every texel keeps its copy.
        if (control.W == 0f || x1 <= x0 || y1 <= y0) return;
        var (sin, cos) = stamp.Rotation;
        var useControl = stamp.UseControl;
        var map = new RegionMap(source, sourceRect, destinationRect);
        // At one size each texel's centre samples exactly the texel it was copied from: that texel is already in place.
        var copied = sourceRect.Width == destinationRect.Width && sourceRect.Height == destinationRect.Height;
        // The columns' texture coordinates, worked out once rather than once per row.
        var columns = x1 - x0 <= MaxStackColumns ? stackalloc float[x1 - x0] : new float[x1 - x0];
        for (var x = x0; x < x1; x++) columns[x - x0] = (x + 0.5f) / width;
        // Eight texels at a time where the processor allows, the same bytes; each row's rest one by one.
        var lanes = copied && b.Filter != FilterMode.Point && PaintLanes.IsSupported ? new PaintLanes(b, stamp, sin, cos, control) : (PaintLanes?)null;
        for (var y = y0; y < y1; y++)
        {
            var v = (y + 0.5f) / height;
            var row = y * width;
            var first = x0 + (lanes?.BlendRow(destination, (row + x0) * 4, columns, v) ?? 0);
            for (var x = first; x < x1; x++)
            {
                var bc = stamp.BrushCoordinate(new Vector2(columns[x - x0], v), sin, cos);
                if (IsOutside(bc)) continue;
                var shape = b.Sample(bc.X, bc.Y);
                // Where the brush covers nothing the texel keeps its copy.
                if (shape.W * control.W == 0f) continue;
                var index = (row + x) * 4;
                var src = copied ? PixelSource.Load(destination, index) : SourceTexel(source, map, x, y);
                PixelSource.Store(destination, index, Mix(src, shape, useControl, control));
            }
        }
    }

    // Kept out of the texel loop: only a scaled pass reads the source again, and its registers would crowd the loop.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Vector4 SourceTexel(in PixelSource source, in RegionMap map, int x, int y) => source.Sample(map.U(x), map.V(y));

    /// <summary>One texel of the paint pass; <paramref name="control"/> is <see cref="PaintStamp.LayerControl"/>.</summary>
    public static Vector4 Blend(Vector4 src, in PixelSource brush, in PaintStamp stamp, Vector4 control, Vector2 uv)
    {
        var b = stamp.BrushCoordinate(uv);
        return IsOutside(b) ? src : Mix(src, brush.Sample(b.X, b.Y), stamp.UseControl, control);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsOutside(Vector2 b) => b.X < 0f || b.Y < 0f || b.X > 1f || b.Y > 1f;

    /// <summary>The blend of one covered texel with the brush sample <paramref name="shape"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Mix(Vector4 src, Vector4 shape, bool useControl, Vector4 control)
    {
        var a = shape.W * control.W;
        var colour = useControl
            ? new Vector3(control.X, control.Y, control.Z)
            : new Vector3(shape.X * control.X, shape.Y * control.Y, shape.Z * control.Z);
        var rgb = Vector3.Lerp(new Vector3(src.X, src.Y, src.Z), colour, a);
        return new Vector4(rgb, src.W + (1f - src.W) * a);
    }

    /// <summary>Where a destination texel centre samples the source rectangle. For the whole source the coordinate is
    /// the destination's own, as the GPU's quad interpolates it.</summary>
    private readonly struct RegionMap(in PixelSource source, PixelRect sourceRect, PixelRect destinationRect)
    {
        private readonly bool _whole = sourceRect.X == 0 && sourceRect.Y == 0 && sourceRect.Width == source.Width && sourceRect.Height == source.Height;
        private readonly PixelRect _source = sourceRect;
        private readonly PixelRect _destination = destinationRect;
        private readonly int _sourceWidth = source.Width;
        private readonly int _sourceHeight = source.Height;

        public float U(int x)
        {
            var t = (x - _destination.X + 0.5f) / _destination.Width;
            return _whole ? t : (_source.X + t * _source.Width) / _sourceWidth;
        }

        public float V(int y)
        {
            var t = (y - _destination.Y + 0.5f) / _destination.Height;
            return _whole ? t : (_source.Y + t * _source.Height) / _sourceHeight;
        }
    }
}
