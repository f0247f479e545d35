using System.Runtime.InteropServices;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;
using Raylib_cs;

namespace Hotend.Desktop.Ui;

/// <summary>
/// A kept box of the interface (<see cref="IUiPainter.BeginKept"/>): its pixels as last drawn, in a framebuffer of its
/// own, and the draws that made them. While the same draws come, the box is copied back instead of drawn. Needs the
/// window's OpenGL context.
/// </summary>
internal sealed class KeptPixels : IDisposable
{
    private readonly List<UiRun> _runs = [];
    private UiVertex[] _vertices = [];
    private int _count;
    private RenderTexture2D _target;

    /// <summary>The box in window pixels.</summary>
    public PixelRect Box { get; private set; }

    /// <summary>The framebuffer holding the box's pixels at its corner.</summary>
    public uint Framebuffer => _target.Id;

    /// <summary>Whether the framebuffer holds the pixels of the draws remembered.</summary>
    public bool Captured { get; set; }

    /// <summary>True when the box and the draws from vertex <paramref name="first"/> on are those the pixels came from.</summary>
    public bool Matches(PixelRect box, UiBatch batch, int first)
    {
        if (!Captured || box != Box || batch.Count - first != _count) return false;
        if (!MemoryMarshal.AsBytes(batch.Vertices[first..]).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(0, _count)))) return false;
        var i = 0;
        foreach (var run in batch.Runs)
        {
            if (run.First + run.Count <= first) continue;
            if (i >= _runs.Count || _runs[i] != From(run, first)) return false;
            i++;
        }
        return i == _runs.Count;
    }

    /// <summary>Takes the box and the draws from vertex <paramref name="first"/> on as those the next capture comes from.</summary>
    public void Remember(PixelRect box, UiBatch batch, int first)
    {
        if (box.Width != Box.Width || box.Height != Box.Height || _target.Id == 0)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(box.Width, box.Height);
        }
        Box = box;
        Captured = false;
        _count = batch.Count - first;
        if (_vertices.Length < _count) _vertices = new UiVertex[Math.Max(_count, _vertices.Length * 2)];
        batch.Vertices[first..].CopyTo(_vertices);
        _runs.Clear();
        foreach (var run in batch.Runs)
            if (run.First + run.Count > first) _runs.Add(From(run, first));
    }

    public void Dispose() => Unload();

    /// <summary>The part of <paramref name="run"/> from vertex <paramref name="first"/> on, counted from there.</summary>
    private static UiRun From(UiRun run, int first)
    {
        var start = Math.Max(run.First, first);
        return new UiRun(run.Texture, start - first, run.First + run.Count - start);
    }

    private void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Captured = false;
    }
}
