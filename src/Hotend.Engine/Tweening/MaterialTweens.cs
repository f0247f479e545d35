using Hotend.Engine.Graphics;

namespace Hotend.Engine.Tweening;

/// <summary>Tweens of a <see cref="Material"/>'s properties, with the material as kill target (<c>tweens.Kill(material)</c>).</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the colour property <paramref name="property"/> to <paramref name="end"/> over <paramref name="seconds"/>.</summary>
    public static ValueTween<Color> TweenColor(this Material material, TweenRunner tweens, string property, Color end, float seconds) =>
        tweens.To(() => material.GetColor(property), c => material.SetColor(property, c), end, seconds, material);

    /// <summary>Tweens the main colour "_Color" to <paramref name="end"/> over <paramref name="seconds"/>.</summary>
    public static ValueTween<Color> TweenColor(this Material material, TweenRunner tweens, Color end, float seconds) =>
        material.TweenColor(tweens, Material.ColorProperty, end, seconds);
}
