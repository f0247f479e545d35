/*
 * A write-only stream for tests that need a write to break off partway. It forwards bytes to the
 * inner stream until its allowance is used up, then throws an IOException.
 */
namespace Hotend.Engine.Tests.Platform;

/// <summary>Passes the first bytes through, then fails as a full disk or a dying process would.</summary>
public sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
{
    /// <summary>
    /// The allowance is shared by all writes, not renewed for each one.
    /// </summary>
    private int _left = bytesBeforeFailure;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    /// <summary>
    /// Both overloads end in the span version, so bytes are counted in one place.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With 10 bytes allowed, a write of 8 passes whole; a second write of 8 passes 2 and
        // throws.
        var passed = Math.Min(_left, buffer.Length);
        inner.Write(buffer[..passed]);
        // Flushed before the throw, so the partial data has left the inner stream's buffer when
        // the caller sees the failure.
        inner.Flush();
        _left -= passed;
        if (passed < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
