using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>
/// The parameters of one paint pass, read from a "PaintNormal" material. What the pass does, on every device:
/// for each destination texel at texture coordinate uv, the brush coordinate is
/// b = R(−rotate) · (uv − PaintUV) / Scale + (0.5, 0.5); texels with b outside [0, 1]² (or Scale = 0) keep the
/// "_MainTex" colour. Inside, the brush texture sampled at b gives the coverage a = brush.a × control.a and the
/// colour: the control colour with <see cref="ShaderProperties.ColorBlendUseControl"/>, else brush.rgb × control.rgb;
/// the result is rgb = mix(src.rgb, colour, a), alpha = src.a + (1 − src.a) × a.
/// </summary>
/// <param name="Uv">Stamp centre in texture coordinates.</param>
/// <param name="Brush">The stamp shape; null draws nothing.</param>
/// <param name="Scale">Footprint side as a fraction of the texture, clamped to 0..1.</param>
/// <param name="RotateDegrees">Footprint rotation in degrees, counter-clockwise in texture space.</param>
/// <param name="Control">The control colour.</param>
/// <param name="UseControl">The keyword: blend the control colour rather than the tinted brush colour.</param>
public readonly record struct PaintStamp(Vector2 Uv, Texture? Brush, float Scale, float RotateDegrees, Color Control, bool UseControl)
{
    /// <summary>Reads the pass parameters from a material.</summary>
    public static PaintStamp FromMaterial(Material m)
    {
        var uv = m.GetVector(ShaderProperties.PaintUV);
        var control = m.Vectors.TryGetValue(ShaderProperties.ControlColor, out var v)
            ? new Color(v.X, v.Y, v.Z, v.W)
            : ShaderProperties.ColorOf(m, ShaderProperties.ControlColor);
        return new PaintStamp(
            new Vector2(uv.X, uv.Y),
            m.GetTexture(ShaderProperties.Brush),
            Math.Clamp(m.GetFloat(ShaderProperties.BrushScale), 0f, 1f),
            m.GetFloat(ShaderProperties.BrushRotate),
            control,
            m.IsKeywordEnabled(ShaderProperties.ColorBlendUseControl));
    }

    /// <summary>The brush coordinate of texture coordinate <paramref name="uv"/>; outside [0, 1]² means untouched.</summary>
    public Vector2 BrushCoordinate(Vector2 uv)
    {
        if (Scale <= 0f) return new Vector2(-1f);
        var (s, c) = Rotation;
        return BrushCoordinate(uv, s, c);
    }

    /// <summary>Sine and cosine of the footprint's rotation, for mapping many texels with the overload below.</summary>
    public (float Sin, float Cos) Rotation => MathF.SinCos(RotateDegrees * (MathF.PI / 180f));

    /// <summary>The brush coordinate of <paramref name="uv"/> given the sine and cosine of <see cref="Rotation"/>;
    /// only for a positive <see cref="Scale"/>.</summary>
    public Vector2 BrushCoordinate(Vector2 uv, float sin, float cos)
    {
        var d = (uv - Uv) / Scale;
        // Inverse rotation: the footprint turns by +rotate, so the lookup turns by -rotate.
        return new Vector2(cos * d.X + sin * d.Y, -sin * d.X + cos * d.Y) + new Vector2(0.5f);
    }
}
