/*
 * Computes the colour of one rasterised fragment on the CPU. The constructor resolves a material
 * into defaulted, partly clamped fields, and Shade reads only those and its arguments, so one
 * value serves many fragments. Shade decodes the texture sample to linear light, then either
 * multiplies colours for the unlit and particle shaders, or clips by height, lights through Lit
 * and mixes in the glowing band. Both paths encode to display values last, because the sums are
 * only right in linear light.
 */
using System.Numerics;

namespace Hotend.Engine.Graphics.Software;

/// <summary>
/// The colour models of the built-in shaders in C#, the same formulas as lit.fs / unlit.fs / particles.fs:
/// gamma-decoded textures, wrap-lit diffuse with hemisphere ambient, normalised Blinn-Phong with a sky
/// reflection for metals, the clipping height with its glowing band, and gamma encoding of the result.
/// </summary>
internal readonly struct Shading
{
    private readonly PixelSource? _texture;
    private readonly Vector4 _color;
    private readonly float _metallic;
    private readonly float _gloss;
    private readonly float _clipY;
    private readonly float _band;
    private readonly Vector3 _glow;
    private readonly Vector3 _emission;
    private readonly ViewState _view;
    private readonly string _shader;

    public Shading(Material m, in ViewState view, PixelSource? texture)
    {
        _texture = texture;
        _view = view;
        // "PaintNormal" and "Copy" keep their names here, yet Shade sends them down the lit path,
        // as it singles out only particles and unlit.
        _shader = ShaderNames.IsKnown(m.ShaderName) ? m.ShaderName : ShaderNames.Lit;
        _color = (_shader == ShaderNames.Particles ? ShaderProperties.ColorOf(m, ShaderProperties.TintColor) : ShaderProperties.ColorOf(m)).ToVector4();
        _metallic = Math.Clamp(m.GetFloat(ShaderProperties.Metallic), 0f, 1f);
        _gloss = Math.Clamp(ShaderProperties.GlossinessOf(m), 0f, 1f);
        _clipY = ShaderProperties.ClipHeightOf(m);
        _band = ShaderProperties.ClipBandWidthOf(m);
        var g = ShaderProperties.ClipGlowColorOf(m);
        _glow = new Vector3(g.R, g.G, g.B);
        var e = m.Colors.TryGetValue(ShaderProperties.EmissionColor, out var ec) ? ec : Color.Black;
        _emission = new Vector3(e.R, e.G, e.B);
        Transparent = _shader == ShaderNames.Particles || m.RenderQueue >= 3000;
        // A lit surface with a clipping height is open at the cut, so its back faces must be drawn
        // to show the inside.
        TwoSided = _shader == ShaderNames.Particles || (_shader == ShaderNames.Lit && _clipY < ShaderProperties.NoClipHeight);
    }

    public bool Transparent { get; }
    public bool TwoSided { get; }

    /// <summary>The display colour of one fragment; false when the fragment is discarded.</summary>
    public bool Shade(Vector3 world, Vector3 normal, Vector2 uv, Vector4 vertexColor, bool backFace, out Vector4 rgba)
    {
        var tex = _texture?.Sample(uv.X, uv.Y) ?? Vector4.One;
        var texLinear = new Vector4(Decode(new Vector3(tex.X, tex.Y, tex.Z)), tex.W);
        if (_shader == ShaderNames.Particles || _shader == ShaderNames.Unlit)
        {
            var c = texLinear * vertexColor * _color;
            rgba = new Vector4(Encode(new Vector3(c.X, c.Y, c.Z)), c.W);
            // One alpha step of a byte, 1/255 or about 0.00392, still passes; an opaque material
            // keeps the fragment even at alpha 0.
            return c.W > 0.0039f || !Transparent;
        }

        rgba = default;
        // A fragment exactly at the clipping height stays and gets the full band colour.
        if (world.Y > _clipY) return false;
        var albedo = new Vector3(texLinear.X, texLinear.Y, texLinear.Z) * new Vector3(_color.X, _color.Y, _color.Z);
        Vector3 colour;
        if (backFace)
        {
            colour = _glow * 0.55f;
        }
        else
        {
            colour = Lit(albedo, Vector3.Normalize(normal), world) + _emission;
            var edge = _clipY - world.Y;
            // With a band of 0.02, a fragment 0.01 below the cut is mixed half and half, and from
            // 0.02 down the glow is gone. A zero band must skip this, since SmoothStep divides by
            // it.
            if (_clipY < ShaderProperties.NoClipHeight && _band > 0f)
                colour = Vector3.Lerp(colour, _glow * 1.6f, 1f - SmoothStep(0f, _band, edge));
        }
        rgba = new Vector4(Encode(colour), _color.W * tex.W);
        return true;
    }

    /// <summary>
    /// Expects a unit normal and linear colours; the result may exceed 1.
    /// </summary>
    private Vector3 Lit(Vector3 albedo, Vector3 n, Vector3 world)
    {
        var l = -_view.LightDirection;
        var v = Vector3.Normalize(_view.CameraPosition - world);
        var light = new Vector3(_view.LightColor.R, _view.LightColor.G, _view.LightColor.B);
        var amb = new Vector3(_view.AmbientColor.R, _view.AmbientColor.G, _view.AmbientColor.B);
        var ndl = Vector3.Dot(n, l);
        var half = ndl * 0.5f + 0.5f;
        // The wrap leaves a side-on surface (ndl 0) a quarter of the light and reaches zero only
        // facing directly away.
        var diffuse = half * half;
        var hemi = Vector3.Lerp(amb * new Vector3(0.45f, 0.42f, 0.40f), amb, n.Y * 0.5f + 0.5f);
        var specColor = Vector3.Lerp(new Vector3(0.04f), albedo, _metallic);
        var diffColor = albedo * (1f - _metallic);
        // Gloss 0, 0.5 and 1 give exponents 2, about 90.5 and 4096.
        var power = MathF.Pow(2f, 1f + _gloss * 11f);
        var h = Vector3.Normalize(l + v);
        var nh = MathF.Max(Vector3.Dot(n, h), 0f);
        // At full gloss the peak would be 4104 / 25.13, about 163, so the cap of 40 holds it; the
        // ndl factor removes highlights from faces turned from the light.
        var specular = MathF.Min(MathF.Pow(nh, power) * (power + 8f) / 25.13f, 40f) * MathF.Max(ndl, 0f);
        var nv = MathF.Max(Vector3.Dot(n, v), 0f);
        var fresnel = specColor + (Vector3.One - specColor) * (MathF.Pow(1f - nv, 5f) * _gloss);
        var r = Vector3.Reflect(-v, n);
        var sky = amb * 1.2f + light * 0.15f;
        var ground = amb * new Vector3(0.5f, 0.47f, 0.42f);
        var env = Vector3.Lerp(ground, sky, SmoothStep(-0.05f, 0.35f, r.Y));
        // Darkens reflections around the horizon, down to 0.35 at r.Y = -0.02, before the next
        // line adds a bright strip centred on 0.12.
        env *= 1f - 0.65f * MathF.Exp(-MathF.Abs(r.Y + 0.02f) * 25f);
        env += light * (0.6f * MathF.Exp(-MathF.Abs(r.Y - 0.12f) * 18f));
        var envBlur = (sky + ground) * 0.5f;
        var envColour = Vector3.Lerp(envBlur, env, _gloss);
        return diffColor * (hemi + light * diffuse) + fresnel * (light * specular) + fresnel * envColour * (0.35f + 0.65f * _metallic);
    }

    public static Vector3 Decode(Vector3 c) => new(Color.ToLinear(c.X), Color.ToLinear(c.Y), Color.ToLinear(c.Z));

    public static Vector3 Encode(Vector3 c) => new(Color.ToDisplay(c.X), Color.ToDisplay(c.Y), Color.ToDisplay(c.Z));

    public static Vector4 Encode(Vector4 c) => new(Encode(new Vector3(c.X, c.Y, c.Z)), c.W);

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
