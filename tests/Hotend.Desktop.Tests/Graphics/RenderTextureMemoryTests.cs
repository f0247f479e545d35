using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>Render textures hold only the graphics memory they ask for, and give it back when released.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderTextureMemoryTests(WindowFixture window)
{
    [WindowFact]
    public void A_texture_without_depth_holds_its_colour_alone_and_release_gives_it_back()
    {
        var (colourOnly, withDepth, afterRelease, drawable) = window.Run(host =>
        {
            var gl = (OpenGlGraphicsDevice)host.Device;
            var start = gl.RenderTextureBytes;
            var layer = new RenderTexture(64, 32);
            gl.Create(layer);
            var colourOnly = gl.RenderTextureBytes - start;
            var deep = new RenderTexture(64, 32, depthBits: 24);
            gl.Create(deep);
            var withDepth = gl.RenderTextureBytes - start - colourOnly;
            // The colour-only target still takes passes: a copy of a flat image lands in it.
            var flat = new Texture2D(8, 8);
            flat.Fill(Color.FromBytes(10, 120, 230));
            gl.Blit(flat, layer);
            var image = new Texture2D(64, 32);
            gl.ActiveRenderTexture = layer;
            gl.ReadPixels(image, 0, 0, 64, 32);
            gl.ActiveRenderTexture = null;
            layer.Release();
            deep.Release();
            return (colourOnly, withDepth, gl.RenderTextureBytes - start, image.GetPixel(40, 20));
        });

        Assert.Equal(64 * 32 * 4, colourOnly);
        Assert.Equal(64 * 32 * 8, withDepth);
        Assert.Equal(0, afterRelease);
        Assert.Equal(Color.FromBytes(10, 120, 230), drawable);
    }
}
