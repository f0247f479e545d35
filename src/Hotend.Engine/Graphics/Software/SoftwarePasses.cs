using System.Numerics;

namespace Hotend.Engine.Graphics.Software;

/// <summary>The full-texture passes in C#: the reference the GPU shaders ("Copy", "PaintNormal") must match.</summary>
public static class SoftwarePasses
{
    /// <summary>Copies <paramref name="source"/> into a destination of <paramref name="width"/> × <paramref name="height"/>,
    /// sampling at texel centres (scaled with the source's filter).</summary>
    public static void Copy(in PixelSource source, byte[] destination, int width, int height)
    {
        // At the same size every texel centre samples exactly its own texel, whatever the filter.
        if (source.Width == width && source.Height == height)
        {
            source.CopyTo(destination);
            return;
        }
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            for (var x = 0; x < width; x++)
                PixelSource.Store(destination, (y * width + x) * 4, source.Sample((x + 0.5f) / width, v));
        }
    }

    /// <summary>Runs the paint pass (see <see cref="PaintStamp"/>) from <paramref name="source"/> into the destination.</summary>
    public static void Paint(in PixelSource source, in PixelSource? brush, in PaintStamp stamp, byte[] destination, int width, int height)
    {
        // Texels outside the footprint keep the source: copy everything, then blend only inside its bounding box.
        Copy(source, destination, width, height);
        if (brush is not { } b || stamp.Scale <= 0f) return;
        var control = stamp.Control.ToVector4();
        var (sin, cos) = stamp.Rotation;
        var (x0, y0, x1, y1) = FootprintTexels(stamp, width, height);
        for (var y = y0; y <= y1; y++)
        {
            var v = (y + 0.5f) / height;
            for (var x = x0; x <= x1; x++)
            {
                var uv = new Vector2((x + 0.5f) / width, v);
                var bc = stamp.BrushCoordinate(uv, sin, cos);
                if (IsOutside(bc)) continue;
                var shape = b.Sample(bc.X, bc.Y);
                // Where the brush covers nothing the texel keeps its copy.
                if (shape.W * control.W == 0f) continue;
                PixelSource.Store(destination, (y * width + x) * 4, Mix(source.Sample(uv.X, uv.Y), shape, stamp.UseControl, control));
            }
        }
    }

    /// <summary>The texel rectangle (inclusive, clamped to the image) whose centres the rotated footprint may cover,
    /// one texel wider on each side for rounding.</summary>
    public static (int X0, int Y0, int X1, int Y1) FootprintTexels(in PaintStamp stamp, int width, int height)
    {
        var (s, c) = MathF.SinCos(stamp.RotateDegrees * (MathF.PI / 180f));
        // Half the side of the footprint's axis-aligned box in texture coordinates.
        var reach = stamp.Scale * 0.5f * (MathF.Abs(c) + MathF.Abs(s));
        var x0 = (int)MathF.Floor((stamp.Uv.X - reach) * width - 0.5f) - 1;
        var x1 = (int)MathF.Ceiling((stamp.Uv.X + reach) * width - 0.5f) + 1;
        var y0 = (int)MathF.Floor((stamp.Uv.Y - reach) * height - 0.5f) - 1;
        var y1 = (int)MathF.Ceiling((stamp.Uv.Y + reach) * height - 0.5f) + 1;
        return (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, width - 1), Math.Min(y1, height - 1));
    }

    /// <summary>One texel of the paint pass.</summary>
    public static Vector4 Blend(Vector4 src, in PixelSource brush, in PaintStamp stamp, Vector4 control, Vector2 uv)
    {
        var b = stamp.BrushCoordinate(uv);
        return IsOutside(b) ? src : Mix(src, brush.Sample(b.X, b.Y), stamp.UseControl, control);
    }

    private static bool IsOutside(Vector2 b) => b.X < 0f || b.Y < 0f || b.X > 1f || b.Y > 1f;

    /// <summary>The blend of one covered texel with the brush sample <paramref name="shape"/>.</summary>
    private static Vector4 Mix(Vector4 src, Vector4 shape, bool useControl, Vector4 control)
    {
        var a = shape.W * control.W;
        var colour = useControl
            ? new Vector3(control.X, control.Y, control.Z)
            : new Vector3(shape.X * control.X, shape.Y * control.Y, shape.Z * control.Z);
        var rgb = Vector3.Lerp(new Vector3(src.X, src.Y, src.Z), colour, a);
        return new Vector4(rgb, src.W + (1f - src.W) * a);
    }
}
