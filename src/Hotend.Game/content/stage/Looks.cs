using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Stage;

/// <summary>Materials for the scene's parts, on the engine's built-in shaders.</summary>
internal static class Looks
{
    /// <summary>A lit surface; printed models also get a clipping height that shows everything.</summary>
    public static Material Lit(string name, Color colour, float metallic = 0f, float glossiness = 0.35f, Texture? texture = null)
    {
        var m = new Material(ShaderNames.Lit, name) { Color = colour };
        m.SetFloat(ShaderProperties.Metallic, metallic);
        m.SetFloat(ShaderProperties.Glossiness, glossiness);
        if (texture is not null) m.MainTexture = texture;
        return m;
    }

    /// <summary>A lit surface that glows with its own colour (screens, light strips).</summary>
    public static Material Glowing(string name, Color colour, float strength = 0.8f)
    {
        var m = Lit(name, colour, 0f, 0.6f);
        m.SetColor(ShaderProperties.EmissionColor, colour * strength);
        return m;
    }

    /// <summary>A lit material of a printed model: its base texture, white tint and a clipping height that hides nothing yet.</summary>
    public static Material Printed(string name, Texture2D texture, float metallic, float glossiness)
    {
        var m = Lit(name, Color.White, metallic, glossiness, texture);
        m.SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, 100f, 0f, 0f));
        return m;
    }

    /// <summary>A flat, unlit colour.</summary>
    public static Material Unlit(string name, Color colour, Texture? texture = null)
    {
        var m = new Material(ShaderNames.Unlit, name) { Color = colour };
        if (texture is not null) m.MainTexture = texture;
        return m;
    }

    /// <summary>Blended particles: texture × vertex colour × "_TintColor".</summary>
    public static Material Particles(string name, Texture texture, Color tint)
    {
        var m = new Material(ShaderNames.Particles, name) { MainTexture = texture, RenderQueue = 3000 };
        m.SetColor(ShaderProperties.TintColor, tint);
        return m;
    }
}
