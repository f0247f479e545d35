namespace Hotend.Engine.Graphics;

/// <summary>The shaders every device provides, by the names materials carry.</summary>
public static class ShaderNames
{
    /// <summary>Lit surface with the clipping height: "_MainTex", "_Color", "_Metallic", "_Glossiness", "_ClippingCentre".</summary>
    public const string Lit = "Lit";

    /// <summary>Texture times "_Color", no lighting.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Alpha-blended particles and trails: texture × vertex colour × "_TintColor".</summary>
    public const string Particles = "Particles";

    /// <summary>The paint stamp pass (see <see cref="PaintStamp"/>).</summary>
    public const string PaintNormal = "PaintNormal";

    /// <summary>The plain copy pass used by a blit without material.</summary>
    public const string Copy = "Copy";

    /// <summary>Whether a material with this shader name is drawn by the lit shader (unknown names fall back to it).</summary>
    public static bool IsKnown(string name) => name is Lit or Unlit or Particles or PaintNormal or Copy;
}
