namespace Hotend.Engine.Graphics;

/// <summary>A colour of four floats in 0..1 (linear values as authored; the final shader applies gamma).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>The gamma between linear colours and what the screen shows: display = linear^(1 / 2.2).</summary>
    public const float DisplayGamma = 2.2f;

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a hex text such as "#FF8800" or "FF8800CC".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        byte Part(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return FromBytes(Part(0), Part(2), Part(4), h.Length >= 8 ? Part(6) : (byte)255);
    }

    /// <summary>
    /// A colour written as it should look on screen (a colour picker's hex, as in <see cref="FromHex"/>), as the
    /// linear value materials, cameras and the interface take.
    /// </summary>
    public static Color FromDisplayHex(string hex)
    {
        var c = FromHex(hex);
        return new(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B), c.A);
    }

    /// <summary>This linear colour as the display values the renderers show (clamped to 0..1; alpha unchanged).</summary>
    public Color ToDisplay() => new(ToDisplay(R), ToDisplay(G), ToDisplay(B), A);

    /// <summary>One linear channel as its display value: the gamma of <see cref="DisplayGamma"/> applied, clamped to 0..1.</summary>
    public static float ToDisplay(float linear) => MathF.Pow(Math.Clamp(linear, 0f, 1f), 1f / DisplayGamma);

    /// <summary>One display channel (0..1) as its linear value.</summary>
    public static float ToLinear(float display) => MathF.Pow(Math.Clamp(display, 0f, 1f), DisplayGamma);

    /// <summary>One linear channel as the display byte a screen or texture stores.</summary>
    public static byte ToDisplayByte(float linear) => ToByte(ToDisplay(linear));

    /// <summary>Interpolates channel by channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>This colour with another alpha.</summary>
    public Color WithAlpha(float a) => this with { A = a };

    public System.Numerics.Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Channel as a byte, rounded and clamped.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
