using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Hotend.Engine.Graphics.Software;

/// <summary>
/// The paint pass's texel loop eight texels at a time, for the usual stamp: a filtered brush drawn over a destination
/// that already holds its source texels. Each lane does the one-texel loop's float operations in the same order,
/// with the multiply-adds fused as <see cref="Vector4.Lerp(Vector4, Vector4, float)"/> fuses them, so the bytes it
/// writes are the ones that loop writes; it only runs where the processor has fused multiply-adds.
/// </summary>
internal readonly struct PaintLanes
{
    private const int Lanes = 8;

    private readonly byte[] _brush;
    private readonly int _brushWidth;
    private readonly int _brushHeight;
    private readonly Vector2 _centre;
    private readonly float _scale;
    private readonly float _sin;
    private readonly float _cos;
    private readonly Vector4 _control;
    private readonly bool _useControl;

    /// <param name="brush">The stamp's brush, not point-filtered.</param>
    /// <param name="stamp">The stamp, with a positive scale.</param>
    /// <param name="sin">Sine of the stamp's rotation.</param>
    /// <param name="cos">Cosine of the stamp's rotation.</param>
    /// <param name="control">The stamp's <see cref="PaintStamp.LayerControl"/>.</param>
    public PaintLanes(in PixelSource brush, in PaintStamp stamp, float sin, float cos, Vector4 control)
    {
        _brush = brush.Pixels;
        _brushWidth = brush.Width;
        _brushHeight = brush.Height;
        _centre = stamp.Uv;
        _scale = stamp.Scale;
        _sin = sin;
        _cos = cos;
        _control = control;
        _useControl = stamp.UseControl;
    }

    /// <summary>Whether this processor can run the lanes as the one-texel loop computes.</summary>
    public static bool IsSupported => Avx2.IsSupported && Fma.IsSupported;

    /// <summary>
    /// Blends whole groups of eight texels of one row, from the first texel on: <paramref name="columns"/> holds the
    /// texture coordinate u of each texel to the row's end, <paramref name="v"/> is the row's, and the group's first
    /// texel starts at byte <paramref name="index"/> of <paramref name="destination"/>. Returns how many texels it did;
    /// the caller blends the rest one at a time.
    /// </summary>
    public int BlendRow(byte[] destination, int index, ReadOnlySpan<float> columns, float v)
    {
        var done = columns.Length - columns.Length % Lanes;
        if (done == 0) return 0;
        var zero = Vector256<float>.Zero;
        var one = Vector256<float>.One;
        var half = Vector256.Create(0.5f);
        var scale = Vector256.Create(_scale);
        var centreU = Vector256.Create(_centre.X);
        var cos = Vector256.Create(_cos);
        var negativeSin = Vector256.Create(-_sin);
        // The row's part of the brush coordinate, the same in every lane.
        var dy = (v - _centre.Y) / _scale;
        var sinDy = Vector256.Create(_sin * dy);
        var cosDy = Vector256.Create(_cos * dy);
        var width = Vector256.Create((float)_brushWidth);
        var height = Vector256.Create((float)_brushHeight);
        var lastColumn = Vector256.Create(_brushWidth - 1);
        var lastRow = Vector256.Create(_brushHeight - 1);
        var rowBytes = Vector256.Create(_brushWidth * 4);
        for (var i = 0; i < done; i += Lanes, index += Lanes * 4)
        {
            var dx = (Vector256.Create(columns.Slice(i, Lanes)) - centreU) / scale;
            var bx = cos * dx + sinDy + half;
            var by = negativeSin * dx + cosDy + half;
            var outside = Vector256.LessThan(bx, zero) | Vector256.LessThan(by, zero) | Vector256.GreaterThan(bx, one) | Vector256.GreaterThan(by, one);
            if (Vector256.EqualsAll(outside.AsInt32(), Vector256<int>.AllBitsSet)) continue;

            // The brush, bilinear between texel centres and clamped to its edges, as PixelSource.Sample reads it.
            var x = bx * width - half;
            var y = by * height - half;
            var x0 = Vector256.ConvertToInt32(Vector256.Floor(x));
            var y0 = Vector256.ConvertToInt32(Vector256.Floor(y));
            var fx = x - Vector256.ConvertToSingle(x0);
            var fy = y - Vector256.ConvertToSingle(y0);
            var left = Vector256.Min(Vector256.Max(x0, Vector256<int>.Zero), lastColumn) * 4;
            var right = Vector256.Min(Vector256.Max(x0 + Vector256<int>.One, Vector256<int>.Zero), lastColumn) * 4;
            var lower = Vector256.Min(Vector256.Max(y0, Vector256<int>.Zero), lastRow) * rowBytes;
            var upper = Vector256.Min(Vector256.Max(y0 + Vector256<int>.One, Vector256<int>.Zero), lastRow) * rowBytes;
            var oneMinusFx = one - fx;
            var oneMinusFy = one - fy;
            var lowerLeft = Texels(lower + left);
            var lowerRight = Texels(lower + right);
            var upperLeft = Texels(upper + left);
            var upperRight = Texels(upper + right);
            var shapeA = Lerp(Lerp(Rgba.Alpha(lowerLeft), Rgba.Alpha(lowerRight), fx, oneMinusFx),
                Lerp(Rgba.Alpha(upperLeft), Rgba.Alpha(upperRight), fx, oneMinusFx), fy, oneMinusFy);

            // Where the brush covers nothing the texel keeps its copy.
            var a = shapeA * _control.W;
            var keep = outside | Vector256.Equals(a, zero);
            if (Vector256.EqualsAll(keep.AsInt32(), Vector256<int>.AllBitsSet)) continue;
            var texels = MemoryMarshal.Cast<byte, int>(destination.AsSpan(index, Lanes * 4));
            var old = Vector256.Create<int>(texels);
            var src = Rgba.Of(old);
            Rgba colour;
            if (_useControl)
            {
                colour = new Rgba(Vector256.Create(_control.X), Vector256.Create(_control.Y), Vector256.Create(_control.Z), zero);
            }
            else
            {
                // Only a tinting stamp needs the brush's colour.
                var bottom = Rgba.Lerp(Rgba.Of(lowerLeft), Rgba.Of(lowerRight), fx, oneMinusFx);
                var top = Rgba.Lerp(Rgba.Of(upperLeft), Rgba.Of(upperRight), fx, oneMinusFx);
                var shape = Rgba.Lerp(bottom, top, fy, oneMinusFy);
                colour = new Rgba(shape.R * _control.X, shape.G * _control.Y, shape.B * _control.Z, zero);
            }
            var oneMinusA = one - a;
            var painted = new Rgba(
                Lerp(src.R, colour.R, a, oneMinusA),
                Lerp(src.G, colour.G, a, oneMinusA),
                Lerp(src.B, colour.B, a, oneMinusA),
                src.A + (one - src.A) * a);
            Vector256.ConditionalSelect(keep.AsInt32(), old, painted.Bytes()).CopyTo(texels);
        }
        return done;
    }

    /// <summary>The brush texels at eight byte offsets, each lane's four channels packed as they lie in memory.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<int> Texels(Vector256<int> offsets)
    {
        // The offsets are clamped to the brush, so the reads stay inside it.
        ref var pixels = ref MemoryMarshal.GetArrayDataReference(_brush);
        return Vector256.Create(
            Read(ref pixels, offsets.GetElement(0)), Read(ref pixels, offsets.GetElement(1)),
            Read(ref pixels, offsets.GetElement(2)), Read(ref pixels, offsets.GetElement(3)),
            Read(ref pixels, offsets.GetElement(4)), Read(ref pixels, offsets.GetElement(5)),
            Read(ref pixels, offsets.GetElement(6)), Read(ref pixels, offsets.GetElement(7)));
    }

    /// <summary>One channel as <see cref="Vector4.Lerp(Vector4, Vector4, float)"/> interpolates it: a × (1 − t) + t × b, fused.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Lerp(Vector256<float> a, Vector256<float> b, Vector256<float> t, Vector256<float> oneMinusT) =>
        Fma.MultiplyAdd(a, oneMinusT, t * b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Read(ref byte pixels, int offset) => Unsafe.ReadUnaligned<int>(ref Unsafe.Add(ref pixels, offset));

    /// <summary>Eight colours, one channel per register, as floats 0..1.</summary>
    private readonly record struct Rgba(Vector256<float> R, Vector256<float> G, Vector256<float> B, Vector256<float> A)
    {
        private static readonly Vector256<int> ByteMask = Vector256.Create(0xFF);

        /// <summary>Eight packed texels as <see cref="PixelSource.Load"/> reads each.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Rgba Of(Vector256<int> packed)
        {
            var scale = Vector256.Create(1f / 255f);
            return new Rgba(
                Vector256.ConvertToSingle(packed & ByteMask) * scale,
                Vector256.ConvertToSingle(Vector256.ShiftRightLogical(packed, 8) & ByteMask) * scale,
                Vector256.ConvertToSingle(Vector256.ShiftRightLogical(packed, 16) & ByteMask) * scale,
                Alpha(packed));
        }

        /// <summary>The alpha of eight packed texels, as <see cref="Of"/> reads it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Alpha(Vector256<int> packed) =>
            Vector256.ConvertToSingle(Vector256.ShiftRightLogical(packed, 24)) * Vector256.Create(1f / 255f);

        /// <summary>Channel by channel as <see cref="Vector4.Lerp(Vector4, Vector4, float)"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Rgba Lerp(in Rgba a, in Rgba b, Vector256<float> t, Vector256<float> oneMinusT) => new(
            PaintLanes.Lerp(a.R, b.R, t, oneMinusT),
            PaintLanes.Lerp(a.G, b.G, t, oneMinusT),
            PaintLanes.Lerp(a.B, b.B, t, oneMinusT),
            PaintLanes.Lerp(a.A, b.A, t, oneMinusT));

        /// <summary>The colours as rounded, clamped bytes packed per texel, as <see cref="PixelSource.Store"/> writes each.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<int> Bytes() =>
            Channel(R) | Vector256.ShiftLeft(Channel(G), 8) | Vector256.ShiftLeft(Channel(B), 16) | Vector256.ShiftLeft(Channel(A), 24);

        private static Vector256<int> Channel(Vector256<float> c) =>
            Vector256.ConvertToInt32(Vector256.Min(Vector256.Max(Vector256.Round(c * 255f), Vector256<float>.Zero), Vector256.Create(255f)));
    }
}
