using System.Numerics;

namespace Hotend.Engine.Graphics.Software;

/// <summary>The full-texture passes in C#: the reference the GPU shaders ("Copy", "PaintNormal") must match.</summary>
public static class SoftwarePasses
{
    /// <summary>Copies <paramref name="source"/> into a destination of its own size, sampling at texel centres.</summary>
    public static void Copy(in PixelSource source, byte[] destination, int width, int height)
    {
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
        var control = stamp.Control.ToVector4();
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            for (var x = 0; x < width; x++)
            {
                var uv = new Vector2((x + 0.5f) / width, v);
                var src = source.Sample(uv.X, uv.Y);
                PixelSource.Store(destination, (y * width + x) * 4, brush is { } b ? Blend(src, b, stamp, control, uv) : src);
            }
        }
    }

    /// <summary>One texel of the paint pass.</summary>
    public static Vector4 Blend(Vector4 src, in PixelSource brush, in PaintStamp stamp, Vector4 control, Vector2 uv)
    {
        var b = stamp.BrushCoordinate(uv);
        if (b.X < 0f || b.Y < 0f || b.X > 1f || b.Y > 1f) return src;
        var shape = brush.Sample(b.X, b.Y);
        var a = shape.W * control.W;
        var colour = stamp.UseControl
            ? new Vector3(control.X, control.Y, control.Z)
            : new Vector3(shape.X * control.X, shape.Y * control.Y, shape.Z * control.Z);
        var rgb = Vector3.Lerp(new Vector3(src.X, src.Y, src.Z), colour, a);
        return new Vector4(rgb, src.W + (1f - src.W) * a);
    }
}
