using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>
/// The parameters of one paint pass, read from a "PaintNormal" material. What the pass does, on every device:
/// for each destination texel at texture coordinate uv, the brush coordinate is
/// b = R(−rotate) · (uv − PaintUV) / Scale + (0.5, 0.5); texels with b outside [0, 1]² (or Scale = 0) keep the
/// "_MainTex" colour. Inside, the brush texture sampled at b gives the coverage a = brush.a × control.a and the
/// colour: the control colour with <see cref="ShaderProperties.ColorBlendUseControl"/>, else brush.rgb × control.rgb;
/// the result is rgb = mix(src.rgb, colour, a), alpha = src.a + (1 − src.a) × a. Layers hold display values, as every
/// texture, so the control colour (linear, as every colour) takes part as its display value (<see cref="LayerControl"/>).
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

    /// <summary>The control colour as the layer stores it: rgb encoded for display, alpha as it is.</summary>
    public Vector4 LayerControl => Control.ToDisplay().ToVector4();

    /// <summary>
    /// The texel rectangle of a <paramref name="width"/> × <paramref name="height"/> layer whose centres the rotated
    /// footprint may cover, one texel wider on each side for rounding, clamped to the layer. Empty when the stamp
    /// draws nothing (no brush, or a scale of 0).
    /// </summary>
    public PixelRect Footprint(int width, int height)
    {
        if (Brush is null || Scale <= 0f) return default;
        var reach = Reach;
        var x0 = (int)MathF.Floor((Uv.X - reach) * width - 0.5f) - 1;
        var x1 = (int)MathF.Ceiling((Uv.X + reach) * width - 0.5f) + 1;
        var y0 = (int)MathF.Floor((Uv.Y - reach) * height - 0.5f) - 1;
        var y1 = (int)MathF.Ceiling((Uv.Y + reach) * height - 0.5f) + 1;
        return new PixelRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1).ClampTo(width, height);
    }

    /// <summary>The largest size <see cref="Footprint"/> takes on such a layer wherever the stamp is centred and however
    /// it is turned, so one scratch texture of this size serves every stamp of a brush size.</summary>
    public (int Width, int Height) MaxFootprintSize(int width, int height)
    {
        // Floor and ceiling of two ends 2 × reach apart lie at most ceil(2 × reach) + 1 apart; a texel on each side,
        // and one more for the rounding of the ends. The reach is largest at a turn of 45°: a side times √2 across.
        var side = Scale * MathF.Sqrt(2f);
        return (Math.Clamp((int)MathF.Ceiling(side * width) + 5, 1, width), Math.Clamp((int)MathF.Ceiling(side * height) + 5, 1, height));
    }

    /// <summary>Half the side of the rotated footprint's axis-aligned box, in texture coordinates.</summary>
    private float Reach
    {
        get
        {
            var (s, c) = Rotation;
            return Scale * 0.5f * (MathF.Abs(c) + MathF.Abs(s));
        }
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
