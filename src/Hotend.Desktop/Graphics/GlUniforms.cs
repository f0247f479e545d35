using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Desktop.Graphics;

/// <summary>The material values one 3D draw hands its program, read from the engine material once.</summary>
internal readonly record struct GlUniforms
{
    private const string SpecularPower = "_SpecularPower";
    private const string SpecularScale = "_SpecularScale";

    private enum Kind { Flat, Lit, Inside }

    private Kind Of { get; init; }
    private string ColourName { get; init; }
    private Vector4 Colour { get; init; }
    private float Metallic { get; init; }
    private float Glossiness { get; init; }
    private float ClipY { get; init; }
    private float BandWidth { get; init; }
    private Vector3 Glow { get; init; }
    private Vector3 Emission { get; init; }

    /// <summary>The lit program's values, clipped at world height <paramref name="clipY"/>.</summary>
    public static GlUniforms Lit(Material m, float clipY) => new()
    {
        Of = Kind.Lit,
        ColourName = ShaderProperties.Color,
        Colour = ShaderProperties.ColorOf(m).ToVector4(),
        Metallic = Math.Clamp(m.GetFloat(ShaderProperties.Metallic), 0f, 1f),
        Glossiness = Math.Clamp(ShaderProperties.GlossinessOf(m), 0f, 1f),
        ClipY = clipY,
        BandWidth = ShaderProperties.ClipBandWidthOf(m),
        Glow = Rgb(ShaderProperties.ClipGlowColorOf(m)),
        Emission = m.Colors.TryGetValue(ShaderProperties.EmissionColor, out var e) ? Rgb(e) : Vector3.Zero,
    };

    /// <summary>The inside program's values: the cut's flat colour and its glowing edge.</summary>
    public static GlUniforms Inside(Material m, float clipY) => new()
    {
        Of = Kind.Inside,
        ColourName = ShaderProperties.Color,
        Colour = ShaderProperties.ColorOf(m).ToVector4(),
        ClipY = clipY,
        Glow = Rgb(ShaderProperties.ClipGlowColorOf(m)),
    };

    /// <summary>An unlit or particle program's one colour, under the property name it reads.</summary>
    public static GlUniforms Flat(string colourName, Color colour) => new() { Of = Kind.Flat, ColourName = colourName, Colour = colour.ToVector4() };

    /// <summary>Sets the values on <paramref name="shader"/>; uniforms the program lacks are skipped.</summary>
    public void Apply(GlShader shader)
    {
        shader.SetVec4(ColourName, Colour);
        if (Of == Kind.Flat) return;
        shader.SetVec4(ShaderProperties.ClippingCentre, new Vector4(0f, ClipY, 0f, 0f));
        shader.SetVec3(ShaderProperties.ClipGlowColor, Glow);
        if (Of == Kind.Inside) return;
        shader.SetFloat(ShaderProperties.Metallic, Metallic);
        shader.SetFloat(ShaderProperties.Glossiness, Glossiness);
        // Blinn-Phong's exponent from the glossiness, and the scale that keeps a sharper lobe as bright overall.
        var power = MathF.Pow(2f, 1f + Glossiness * 11f);
        shader.SetFloat(SpecularPower, power);
        shader.SetFloat(SpecularScale, (power + 8f) / 25.13f);
        shader.SetFloat(ShaderProperties.ClipBandWidth, BandWidth);
        shader.SetVec3(ShaderProperties.EmissionColor, Emission);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
