using System.Runtime.InteropServices;
using Hotend.Engine.UI;

namespace Hotend.Desktop.Ui;

/// <summary>
/// The interface's triangles of one frame in draw order, in one vertex array, split into runs of one texture each
/// (consecutive draws with the same texture share a run). Reused from frame to frame without allocating.
/// </summary>
internal sealed class UiBatch
{
    private readonly List<UiRun> _runs = [];
    private UiVertex[] _vertices = new UiVertex[4096];

    /// <summary>Vertices added since the last <see cref="Clear"/>, three per triangle.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>The runs in draw order.</summary>
    public ReadOnlySpan<UiRun> Runs => CollectionsMarshal.AsSpan(_runs);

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
    }
}
