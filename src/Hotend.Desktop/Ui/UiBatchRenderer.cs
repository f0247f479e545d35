using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hotend.Desktop.Graphics;
using Hotend.Engine.UI;
using Raylib_cs;

namespace Hotend.Desktop.Ui;

/// <summary>
/// Draws a <see cref="UiBatch"/> over the current frame: one upload of its vertices into a vertex buffer of our own,
/// then one draw per run, blended with alpha (the window is single-sampled; the triangles carry their own edge fades), no depth test,
/// no culling. Runs of the plain shapes' white texture are drawn by a program that takes the vertex colour alone, the
/// same pixels without a lookup. Between runs it makes the batch's copies of kept pixels (framebuffer blits, pixel for
/// pixel). The vertex layout is <see cref="UiVertex"/> as it is (linear colours, encoded for display by the shader).
/// Needs the window's OpenGL context.
/// </summary>
internal sealed class UiBatchRenderer : IDisposable
{
    private static readonly int Stride = Unsafe.SizeOf<UiVertex>();

    private readonly UiProgram _textured = UiProgram.Load("ui.fs");
    private readonly UiProgram _plain = UiProgram.Load("ui_plain.fs");
    private readonly FramebufferBlit _blit = new();
    private uint _vao;
    private uint _vbo;
    private int _capacity;

    /// <summary>Whether the batch's copies of kept pixels can be made (the blit's entry point exists).</summary>
    public bool CanCopy => _blit.Available;

    /// <summary>Draws the batch over a target of <paramref name="width"/> × <paramref name="height"/> pixels (the
    /// viewport); runs of <paramref name="plainTexture"/> (a white texel) take the plain program.</summary>
    public unsafe void Draw(UiBatch batch, int width, int height, uint plainTexture)
    {
        if (batch.Count == 0 || width <= 0 || height <= 0) return;
        // Whatever raylib still holds in its own batch was drawn before the interface.
        Rlgl.DrawRenderBatchActive();
        var bytes = MemoryMarshal.AsBytes(batch.Vertices);
        EnsureCapacity(bytes.Length);
        fixed (byte* data = bytes) Rlgl.UpdateVertexBuffer(_vbo, data, bytes.Length, 0);

        var size = new Vector2(width, height);
        Rlgl.DisableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        var drawn = 0;
        foreach (var copy in batch.Copies)
        {
            DrawRuns(batch, drawn, copy.At, size, plainTexture);
            drawn = copy.At;
            var box = copy.Pixels.Box;
            if (copy.Capture) _blit.FromWindow(box, copy.Pixels.Framebuffer);
            else _blit.IntoWindow(copy.Pixels.Framebuffer, box.Width, box.Height, box);
            copy.Pixels.Captured |= copy.Capture;
        }
        DrawRuns(batch, drawn, batch.Count, size, plainTexture);
        Rlgl.DisableTexture();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    /// <summary>Draws the batch's vertices from <paramref name="from"/> up to <paramref name="to"/>, run by run.</summary>
    private void DrawRuns(UiBatch batch, int from, int to, Vector2 size, uint plainTexture)
    {
        if (to <= from) return;
        // Bound again for every stretch: a copy between stretches binds framebuffers of its own.
        Rlgl.EnableVertexArray(_vao);
        UiProgram? current = null;
        foreach (var run in batch.Runs)
        {
            var start = Math.Max(run.First, from);
            var end = Math.Min(run.First + run.Count, to);
            if (end <= start) continue;
            var program = run.Texture == plainTexture ? _plain : _textured;
            if (program != current)
            {
                program.Use(size);
                current = program;
            }
            if (program == _textured) Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArray(start, end - start);
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        FreeBuffers();
        _textured.Dispose();
        _plain.Dispose();
    }

    /// <summary>Grows the vertex buffer (doubling) to hold <paramref name="bytes"/>, and describes its layout once.</summary>
    private unsafe void EnsureCapacity(int bytes)
    {
        if (bytes <= _capacity) return;
        FreeBuffers();
        _capacity = Math.Max(bytes, Math.Max(_capacity * 2, 4096 * Stride));
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity, true);
        // UiVertex is laid out in declaration order: position, texture coordinate, colour (four floats).
        var vector = Unsafe.SizeOf<Vector2>();
        Attribute(0, 2, 0);
        Attribute(1, 2, vector);
        Attribute(3, 4, 2 * vector);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int floats, int offset)
    {
        Rlgl.SetVertexAttribute(location, floats, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private void FreeBuffers()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _vao = 0;
    }
}
