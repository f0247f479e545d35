namespace Hotend.Game.Share;

/// <summary>
/// The part of a frame that differs from the one before, for the animated formats' frame deltas: its rectangle in
/// pixels from the top-left (as both formats place frames), and its pixels copied out top row first.
/// </summary>
internal readonly record struct FrameChange(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The smallest rectangle holding every pixel of <paramref name="current"/> that differs from
    /// <paramref name="previous"/> (both RGBA, rows from the bottom, <paramref name="width"/> wide), grown so its
    /// corner falls on <paramref name="align"/> pixels; the whole frame when there is no previous one, and a single
    /// pixel when nothing changed (a frame must show something to hold its time).
    /// </summary>
    public static FrameChange Between(byte[]? previous, byte[] current, int width, int height, int align = 1)
    {
        if (previous is null) return new FrameChange(0, 0, width, height);
        int left = width, right = -1, top = height, bottom = -1;
        for (var row = 0; row < height; row++)
        {
            var start = row * width * 4;
            var a = previous.AsSpan(start, width * 4);
            var b = current.AsSpan(start, width * 4);
            if (a.SequenceEqual(b)) continue;
            var first = a.CommonPrefixLength(b) / 4;
            var last = width - 1 - Tail(a, b) / 4;
            var y = height - 1 - row;
            (left, right, top, bottom) = (Math.Min(left, first), Math.Max(right, last), Math.Min(top, y), Math.Max(bottom, y));
        }
        if (right < 0) return new FrameChange(0, 0, 1, 1);
        left -= left % align;
        top -= top % align;
        return new FrameChange(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>The rectangle's pixels of <paramref name="frame"/> (RGBA, rows from the bottom, <paramref name="width"/>
    /// wide), top row first, copied into <paramref name="into"/> (grown when short, so one buffer serves every frame);
    /// with <paramref name="previous"/>, pixels equal to it are made fully transparent.</summary>
    public ReadOnlySpan<byte> Pixels(byte[] frame, int width, ref byte[] into, byte[]? previous = null)
    {
        var height = frame.Length / (width * 4);
        if (into.Length < Width * Height * 4) into = new byte[Width * Height * 4];
        var result = into;
        for (var row = 0; row < Height; row++)
        {
            var from = ((height - 1 - (Y + row)) * width + X) * 4;
            var to = row * Width * 4;
            frame.AsSpan(from, Width * 4).CopyTo(result.AsSpan(to));
            if (previous is null) continue;
            for (var i = 0; i < Width * 4; i += 4)
                if (previous.AsSpan(from + i, 4).SequenceEqual(frame.AsSpan(from + i, 4))) result[to + i + 3] = 0;
        }
        return result.AsSpan(0, Width * Height * 4);
    }

    private static int Tail(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var n = 0;
        while (n < a.Length && a[a.Length - 1 - n] == b[b.Length - 1 - n]) n++;
        return n;
    }
}
