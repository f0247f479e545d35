using System.Runtime.InteropServices;
using Hotend.Engine.UI;

namespace Hotend.Desktop.Ui;

/// <summary>
/// The interface's triangles of one frame in draw order, in one vertex array, split into runs of one texture each
/// (consecutive draws with the same texture share a run), with the copies of kept pixels to make between them.
/// Reused from frame to frame without allocating.
/// </summary>
internal sealed class UiBatch
{
    private readonly List<UiRun> _runs = [];
    private readonly List<UiBatchCopy> _copies = [];
    private UiVertex[] _vertices = new UiVertex[4096];

    /// <summary>Vertices added since the last <see cref="Clear"/>, three per triangle.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>The runs in draw order.</summary>
    public ReadOnlySpan<UiRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>The copies in draw order, each made once the vertices before its <see cref="UiBatchCopy.At"/> are drawn.</summary>
    public ReadOnlySpan<UiBatchCopy> Copies => CollectionsMarshal.AsSpan(_copies);

    /// <summary>Copies <paramref name="pixels"/>' box after what has been added so far: out of the window when
    /// <paramref name="capture"/>, else back into it.</summary>
    public void AddCopy(KeptPixels pixels, bool capture) => _copies.Add(new UiBatchCopy(Count, pixels, capture));

    /// <summary>Drops the vertices from <paramref name="count"/> on (and the runs they made).</summary>
    public void Truncate(int count)
    {
        if (count >= Count) return;
        while (_runs.Count > 0 && _runs[^1].First >= count) _runs.RemoveAt(_runs.Count - 1);
        if (_runs.Count > 0 && _runs[^1].First + _runs[^1].Count > count) _runs[^1] = _runs[^1] with { Count = count - _runs[^1].First };
        Count = count;
    }

    /// <summary>Appends <paramref name="count"/> vertices drawn with <paramref name="texture"/>; the caller fills the span.</summary>
    public Span<UiVertex> Append(uint texture, int count)
    {
        if (Count + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + count));
        if (_runs.Count > 0 && _runs[^1].Texture == texture) _runs[^1] = _runs[^1] with { Count = _runs[^1].Count + count };
        else _runs.Add(new UiRun(texture, Count, count));
        var span = _vertices.AsSpan(Count, count);
        Count += count;
        return span;
    }

    /// <summary>Appends whole triangles.</summary>
    public void Add(ReadOnlySpan<UiVertex> vertices, uint texture)
    {
        var whole = vertices.Length - vertices.Length % 3;
        if (whole == 0) return;
        vertices[..whole].CopyTo(Append(texture, whole));
    }

    public void Clear()
    {
        Count = 0;
        _runs.Clear();
        _copies.Clear();
    }
}
