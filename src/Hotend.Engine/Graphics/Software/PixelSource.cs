using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Hotend.Engine.Graphics.Software;

/// <summary>
/// Read access to the pixels of an image or a software render texture, sampled as a GPU does:
/// clamp to edge, bilinear between texel centres or nearest texel for point filtering.
/// </summary>
public readonly struct PixelSource
{
    private readonly byte[] _pixels;

    public PixelSource(byte[] pixels, int width, int height, FilterMode filter)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
        Filter = filter;
    }

    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; }

    /// <summary>The RGBA bytes, row by row from the bottom.</summary>
    internal byte[] Pixels => _pixels;

    /// <summary>Copies the texels of <paramref name="rect"/> as they are into <paramref name="destination"/>, an image
    /// <paramref name="destinationWidth"/> texels wide, with the rectangle's corner at (destX, destY).</summary>
    public void CopyTo(PixelRect rect, byte[] destination, int destinationWidth, int destX, int destY)
    {
        for (var row = 0; row < rect.Height; row++)
            Buffer.BlockCopy(_pixels, ((rect.Y + row) * Width + rect.X) * 4, destination, ((destY + row) * destinationWidth + destX) * 4, rect.Width * 4);
    }

    /// <summary>The texel at (x, y), clamped to the edges, as floats 0..1.</summary>
    public Vector4 Fetch(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Load(_pixels, (y * Width + x) * 4);
    }

    /// <summary>The filtered colour at texture coordinate (u, v).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 Sample(float u, float v)
    {
        var x = u * Width;
        var y = v * Height;
        if (Filter == FilterMode.Point) return Fetch((int)MathF.Floor(x), (int)MathF.Floor(y));
        x -= 0.5f;
        y -= 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // The four neighbours clamped to the edges, as Fetch clamps each.
        var left = Math.Clamp(x0, 0, Width - 1) * 4;
        var right = Math.Clamp(x0 + 1, 0, Width - 1) * 4;
        var lower = Math.Clamp(y0, 0, Height - 1) * Width * 4;
        var upper = Math.Clamp(y0 + 1, 0, Height - 1) * Width * 4;
        var bottom = Vector4.Lerp(Load(_pixels, lower + left), Load(_pixels, lower + right), fx);
        var top = Vector4.Lerp(Load(_pixels, upper + left), Load(_pixels, upper + right), fx);
        return Vector4.Lerp(bottom, top, fy);
    }

    /// <summary>The texel of <paramref name="pixels"/> at byte <paramref name="index"/> as floats 0..1, as <see cref="Fetch"/> reads it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Load(byte[] pixels, int index)
    {
        // One four-byte read widened to floats in one register: the painter reads several texels per texel drawn.
        _ = pixels[index + 3];
        var packed = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<uint>(ref pixels[index])).AsByte();
        var channels = Vector128.WidenLower(Vector128.WidenLower(packed)).AsInt32();
        return Vector128.ConvertToSingle(channels).AsVector4() * (1f / 255f);
    }

    /// <summary>Writes a colour of floats 0..1 as rounded bytes, as a GPU stores into an 8-bit target: each channel
    /// as <see cref="Color.ToByte"/> rounds and clamps it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Store(byte[] pixels, int index, Vector4 c)
    {
        _ = pixels[index + 3];
        var rounded = Vector128.Round(c.AsVector128() * 255f);
        var clamped = Vector128.Min(Vector128.Max(rounded, Vector128<float>.Zero), Vector128.Create(255f));
        var ints = Vector128.ConvertToInt32(clamped);
        var bytes = Vector128.Narrow(Vector128.Narrow(ints, ints), Vector128<short>.Zero);
        Unsafe.WriteUnaligned(ref pixels[index], bytes.AsUInt32().ToScalar());
    }
}
