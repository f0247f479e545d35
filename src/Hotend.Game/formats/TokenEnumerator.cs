namespace Hotend.Game.Formats;

/// <summary>Splits a line's bytes at spaces and tabs, skipping empty runs, without copying.</summary>
internal ref struct TokenEnumerator(ReadOnlySpan<byte> line)
{
    private ReadOnlySpan<byte> _rest = line;

    public ReadOnlySpan<byte> Current { get; private set; }

    public readonly TokenEnumerator GetEnumerator() => this;

    public bool MoveNext()
    {
        _rest = _rest.TrimStart(" \t\r"u8);
        if (_rest.IsEmpty) return false;
        var end = _rest.IndexOfAny(" \t\r"u8);
        if (end < 0) end = _rest.Length;
        Current = _rest[..end];
        _rest = _rest[end..];
        return true;
    }
}
