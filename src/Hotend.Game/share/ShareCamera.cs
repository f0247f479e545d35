using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Share;

/// <summary>
/// Takes pictures of a scene of its own on the CPU reference device, so it runs on any thread and without a window:
/// the 3D view and then the interface over it, drawn at <see cref="Supersampling"/> times the size and averaged down,
/// which smooths the edges as the window's multisampling does.
/// </summary>
internal sealed class ShareCamera
{
    /// <summary>Drawn pixels per side of each picture pixel.</summary>
    public const int Supersampling = 2;

    private readonly Scene _scene;
    private readonly SoftwareGraphicsDevice _device;
    private readonly SceneRenderer _renderer = new();
    private readonly Texture2D _drawn;
    private readonly UiFont? _font;

    public ShareCamera(Scene scene, int width, int height, UiFont? font)
    {
        _scene = scene;
        _font = font;
        Width = width;
        Height = height;
        int w = width * Supersampling, h = height * Supersampling;
        _device = new SoftwareGraphicsDevice(w, h, scene.Log);
        _drawn = new Texture2D(w, h);
        FrameRunner.Of(scene).SetView(PixelRect.Whole(w, h));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws the scene as it stands into <paramref name="picture"/> (<see cref="Width"/> × <see cref="Height"/>, opaque).</summary>
    public void Shoot(Texture2D picture)
    {
        _renderer.Prepare(_scene);
        _renderer.Draw(_device);
        _device.ActiveRenderTexture = null;
        _device.ReadPixels(_drawn, 0, 0, _drawn.Width, _drawn.Height);
        UiSystem.Of(_scene).Draw(new SoftwareUiPainter(_drawn, _font));
        _device.EndFrame();
        Downsample(_drawn.Pixels, picture.Pixels, Width, Height);
        picture.Apply();
    }

    private static void Downsample(byte[] from, byte[] to, int width, int height)
    {
        const int k = Supersampling;
        var stride = width * k * 4;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                for (var c = 0; c < 3; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < k; dy++)
                        for (var dx = 0; dx < k; dx++) sum += from[(y * k + dy) * stride + (x * k + dx) * 4 + c];
                    to[o + c] = (byte)((sum + k * k / 2) / (k * k));
                }
                to[o + 3] = 255;
            }
    }
}
