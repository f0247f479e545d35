using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.Tests.Graphics;

/// <summary>
/// Paint materials, stamps and read-back as the pass tests of every device use them (the desktop tests link this
/// file to run the same on OpenGL).
/// </summary>
internal static class PassFixtures
{
    /// <summary>A "PaintNormal" material for one stamp.</summary>
    public static Material PaintMaterial(Texture brush, Vector2 uv, float scale, float rotate, Color control, bool keyword)
    {
        var m = new Material(ShaderNames.PaintNormal);
        m.SetVector(ShaderProperties.PaintUV, new Vector4(uv, 0f, 0f));
        m.SetTexture(ShaderProperties.Brush, brush);
        m.SetFloat(ShaderProperties.BrushScale, scale);
        m.SetFloat(ShaderProperties.BrushRotate, rotate);
        m.SetVector(ShaderProperties.ControlColor, control.ToVector4());
        if (keyword) m.EnableKeyword(ShaderProperties.ColorBlendUseControl);
        return m;
    }

    /// <summary>One stamp the way the paint canvas draws it: the pass into a temporary texture, then a copy back.</summary>
    public static void Stamp(IGraphicsDevice device, RenderTexture layer, Material paint)
    {
        var temp = device.GetTemporary(layer.Width, layer.Height);
        device.Blit(layer, temp, paint);
        device.Blit(temp, layer);
        device.ReleaseTemporary(temp);
    }

    /// <summary>The whole of <paramref name="rt"/> read back into a new image; the screen is active again afterwards.</summary>
    public static Texture2D Read(IGraphicsDevice device, RenderTexture rt)
    {
        var image = new Texture2D(rt.Width, rt.Height);
        device.ActiveRenderTexture = rt;
        device.ReadPixels(image, 0, 0, rt.Width, rt.Height);
        device.ActiveRenderTexture = null;
        return image;
    }
}
