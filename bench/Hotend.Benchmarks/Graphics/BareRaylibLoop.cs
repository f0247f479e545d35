using Hotend.Desktop.Graphics;
using Raylib_cs;
using EngineColor = Hotend.Engine.Graphics.Color;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// The floor for the frame timing: the very raylib calls our device issued for a recorded frame (the same clipped
/// triangle ranges, programs, material values, blend, face and depth state, trail and particle meshes), issued again
/// from a list with no scene walk, culling, sorting, material look-up or interface. The recorded viewport must be the
/// window's when <see cref="Multisampled"/> is set.
/// </summary>
internal sealed class BareRaylibLoop(OpenGlGraphicsDevice device) : IDisposable
{
    private readonly GlFrameRecording _frame = new();
    private readonly MultisampleTarget _multisampled = new();

    /// <summary>Draw into a 4× multisampled buffer resolved into the window, as the richest quality level does.</summary>
    public bool Multisampled { get; set; }

    /// <summary>Triangles of the recorded frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Runs <paramref name="drawOurs"/> (one frame of ours) with the device recording, to be replayed from now on.</summary>
    public void Record(Action drawOurs)
    {
        _frame.Clear();
        device.Recording = _frame;
        try { drawOurs(); }
        finally { device.Recording = null; }
        Triangles = _frame.Draws.Sum(d => (long)d.Mesh.VertexCount / 3);
    }

    /// <summary>The window's floor: the recorded frame's clear and the present, nothing drawn.</summary>
    public void Empty()
    {
        Raylib.BeginDrawing();
        Clear();
        Raylib.EndDrawing();
    }

    /// <summary>Draws and presents the recorded frame once.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        var background = Clear();
        var view = _frame.Views.Count > 0 ? _frame.Views[0].Viewport : default;
        var resolve = Multisampled && _multisampled.Bind(view.Width, view.Height, background);
        var draws = _frame.Draws;
        var next = 0;
        for (var v = 0; v < _frame.Views.Count; v++)
        {
            device.BeginViewState(_frame.Views[v]);
            for (; next < draws.Count && draws[next].View == v; next++) device.Issue(draws[next]);
            device.EndViewState();
        }
        if (resolve) _multisampled.ResolveInto(0, 0);
        Raylib.EndDrawing();
    }

    public void Dispose() => _multisampled.Dispose();

    private EngineColor Clear()
    {
        var background = _frame.Views.Count > 0 ? _frame.Views[0].Background : EngineColor.Black;
        Rlgl.ClearColor(EngineColor.ToDisplayByte(background.R), EngineColor.ToDisplayByte(background.G), EngineColor.ToDisplayByte(background.B), 255);
        Rlgl.ClearScreenBuffers();
        return background;
    }
}
