namespace Hotend.Engine.Graphics;

/// <summary>Property names the built-in shaders read, and the values they assume when a material lacks one.</summary>
public static class ShaderProperties
{
    public const string MainTex = Material.MainTextureProperty;
    public const string Color = Material.ColorProperty;
    public const string Metallic = "_Metallic";
    public const string Glossiness = "_Glossiness";
    public const string ClippingCentre = "_ClippingCentre";
    public const string TintColor = "_TintColor";

    /// <summary>Emission added to the lit colour (the printer's heat glow), black when absent.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Height in world units of the glowing band at the clipping edge.</summary>
    public const string ClipBandWidth = "_ClipBandWidth";

    /// <summary>Colour of the glowing band and of the inside seen through the cut.</summary>
    public const string ClipGlowColor = "_ClipGlowColor";

    public const string PaintUV = "_PaintUV";
    public const string Brush = "_Brush";
    public const string BrushScale = "_BrushScale";
    public const string BrushRotate = "_BrushRotate";
    public const string ControlColor = "_ControlColor";

    /// <summary>The keyword that makes the paint pass blend the control colour.</summary>
    public const string ColorBlendUseControl = "TINTWELL_COLOR_BLEND_USE_CONTROL";

    /// <summary>Clipping height used when a material has no "_ClippingCentre": everything is drawn.</summary>
    public const float NoClipHeight = 1e9f;

    /// <summary>
    /// World units by which a lit mesh's lowest point may lie below its clipping height and the mesh still count as
    /// wholly clipped: a clip on a model's foot hides all of it, its base included, whatever the rounding.
    /// </summary>
    public const float ClipTolerance = 1e-4f;

    /// <summary>Glossiness when a material has none.</summary>
    public const float DefaultGlossiness = 0.5f;

    /// <summary>Band height when a material sets none.</summary>
    public const float DefaultClipBandWidth = 0.02f;

    /// <summary>Band colour when a material sets none: a hot orange, brighter than white light gives.</summary>
    public static readonly Color DefaultClipGlowColor = new(1f, 0.45f, 0.12f);

    /// <summary>"_Color" of a material, white when absent.</summary>
    public static Color ColorOf(Material m, string name = Color) => m.Colors.TryGetValue(name, out var c) ? c : Graphics.Color.White;

    /// <summary>The clipping height (y of "_ClippingCentre"), or <see cref="NoClipHeight"/> when absent.</summary>
    public static float ClipHeightOf(Material m) => m.Vectors.TryGetValue(ClippingCentre, out var v) ? v.Y : NoClipHeight;

    /// <summary>"_ClipBandWidth", or the default band.</summary>
    public static float ClipBandWidthOf(Material m) => m.Floats.TryGetValue(ClipBandWidth, out var w) ? w : DefaultClipBandWidth;

    /// <summary>"_ClipGlowColor", or the default glow.</summary>
    public static Color ClipGlowColorOf(Material m) => m.Colors.TryGetValue(ClipGlowColor, out var c) ? c : DefaultClipGlowColor;

    /// <summary>"_Glossiness", or <see cref="DefaultGlossiness"/> when absent.</summary>
    public static float GlossinessOf(Material m) => m.Floats.TryGetValue(Glossiness, out var g) ? g : DefaultGlossiness;
}
