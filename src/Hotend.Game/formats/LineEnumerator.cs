namespace Hotend.Game.Formats;

/// <summary>Splits text bytes at '\n' without copying; a trailing '\r' stays on the line for the caller to trim.</summary>
internal ref struct LineEnumerator(ReadOnlySpan<byte> data)
{
    private ReadOnlySpan<byte> _rest = data;
    private bool _done = data.IsEmpty;

    public ReadOnlySpan<byte> Current { get; private set; }

    public readonly LineEnumerator GetEnumerator() => this;

    public bool MoveNext()
    {
        if (_done) return false;
        var end = _rest.IndexOf((byte)'\n');
        if (end < 0)
        {
            Current = _rest;
            _done = true;
            return true;
        }
        Current = _rest[..end];
        _rest = _rest[(end + 1)..];
        return true;
    }
}
