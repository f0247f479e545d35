/*
 * A write-only stream whose failure can be turned on and off during a test. It asks the delegate
 * on each write and flush, so a change in the caller's variable takes effect at the next call.
 */
namespace Hotend.Engine.Tests.Platform;

/// <summary>Passes writes through, but fails them as a full disk does while <paramref name="failing"/> holds.</summary>
public sealed class SwitchedStream(Stream inner, Func<bool> failing) : Stream
{
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // Checked before anything is forwarded, so a failed write leaves no partial data in the
        // inner stream.
        if (failing()) throw DiskFull();
        inner.Write(buffer);
    }

    public override void Flush()
    {
        // Flush fails as well, so a writer that buffers cannot mistake a full disk for success.
        if (failing()) throw DiskFull();
        inner.Flush();
    }

    /// <summary>What a write onto a full disk throws on Linux: ENOSPC.</summary>
    public static IOException DiskFull() => new("No space left on device", 28);

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner stream: closing it closes the file beneath.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
