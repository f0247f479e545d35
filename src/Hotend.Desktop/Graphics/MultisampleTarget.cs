using Hotend.Engine.Graphics;
using Raylib_cs;
using Color = Hotend.Engine.Graphics.Color;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// An off-screen 4× multisampled colour and depth buffer the 3D pass draws into at the richest quality level,
/// resolved into the window afterwards. The window itself is single-sampled, so the cheaper levels pay nothing for
/// multisampling. Raylib offers no multisampled buffers: the few OpenGL 3 calls are taken from its loader. Where
/// they are missing or the buffer cannot be made, <see cref="Bind"/> says so and the pass draws single-sampled.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int Samples = 4;
    private const int GlRenderbuffer = 0x8D41;
    private const int GlRgba8 = 0x8058;
    private const int GlDepthComponent24 = 0x81A6;
    private const int GlColorAttachment0 = 0x8CE0;
    private const int GlDepthAttachment = 0x8D00;
    private const int GlFramebuffer = 0x8D40;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Find("glGenRenderbuffers");
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Find("glDeleteRenderbuffers");
    private readonly delegate* unmanaged<int, uint, void> _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)GlEntryPoints.Find("glBindRenderbuffer");
    private readonly delegate* unmanaged<int, int, int, int, int, void> _storageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)GlEntryPoints.Find("glRenderbufferStorageMultisample");
    private readonly delegate* unmanaged<int, int, int, uint, void> _attachRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)GlEntryPoints.Find("glFramebufferRenderbuffer");
    private readonly FramebufferBlit _blit = new();
    private uint _framebuffer;
    private uint _colour;
    private uint _depth;
    private int _width;
    private int _height;
    private bool _failed;

    private bool Available => _genRenderbuffers != null && _deleteRenderbuffers != null && _bindRenderbuffer != null
        && _storageMultisample != null && _attachRenderbuffer != null && _blit.Available;

    /// <summary>
    /// Makes the buffer (re-made when the size changes) the target of what follows and clears it to
    /// <paramref name="background"/>; false, with nothing bound, when multisampled buffers are not available.
    /// </summary>
    public bool Bind(int width, int height, Color background)
    {
        if (_failed) return false;
        if (_framebuffer == 0 || width != _width || height != _height)
        {
            Release();
            if (!Available || !Make(width, height))
            {
                Release();
                _failed = true;
                return false;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(Color.ToDisplayByte(background.R), Color.ToDisplayByte(background.G), Color.ToDisplayByte(background.B), 255);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Resolves what was drawn into the window's pixels at (<paramref name="x"/>, <paramref name="y"/>) and binds the window again.</summary>
    public void ResolveInto(int x, int y) => _blit.IntoWindow(_framebuffer, _width, _height, new PixelRect(x, y, _width, _height));

    public void Dispose() => Release();

    private bool Make(int width, int height)
    {
        (_width, _height) = (width, height);
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return false;
        uint colour, depth;
        _genRenderbuffers(1, &colour);
        _genRenderbuffers(1, &depth);
        (_colour, _depth) = (colour, depth);
        _bindRenderbuffer(GlRenderbuffer, colour);
        _storageMultisample(GlRenderbuffer, Samples, GlRgba8, width, height);
        _bindRenderbuffer(GlRenderbuffer, depth);
        _storageMultisample(GlRenderbuffer, Samples, GlDepthComponent24, width, height);
        _bindRenderbuffer(GlRenderbuffer, 0);
        Rlgl.EnableFramebuffer(_framebuffer);
        _attachRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, colour);
        _attachRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, depth);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        return complete;
    }

    private void Release()
    {
        // Detached first: unloading a framebuffer also deletes the depth buffer it still holds.
        if (_framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(_framebuffer);
            _attachRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, 0);
            _attachRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, 0);
            Rlgl.DisableFramebuffer();
            Rlgl.UnloadFramebuffer(_framebuffer);
        }
        if (_colour != 0 || _depth != 0)
        {
            var buffers = stackalloc uint[] { _colour, _depth };
            _deleteRenderbuffers(2, buffers);
        }
        (_framebuffer, _colour, _depth) = (0, 0, 0);
    }
}
