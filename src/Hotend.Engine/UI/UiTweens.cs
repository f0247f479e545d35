using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Tweening;

namespace Hotend.Engine.UI;

/// <summary>
/// Tweens of user-interface values, run by the scene's <see cref="TweenRunner"/>. The kill target is the component
/// (<c>scene.Tweens.Kill(image)</c>); durations are in seconds.
/// </summary>
public static class UiTweens
{
    /// <summary>Tweens <see cref="Image.FillAmount"/> to <paramref name="end"/> (0..1).</summary>
    public static ValueTween<float> TweenFill(this Image image, float end, float seconds) =>
        image.Scene.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, seconds, image);

    /// <summary>Tweens the graphic's <see cref="Graphic.Color"/> to <paramref name="end"/>.</summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, float seconds) =>
        graphic.Scene.Tweens.To(() => graphic.Color, c => graphic.Color = c, end, seconds, graphic);

    /// <summary>Tweens only the alpha of the graphic's colour to <paramref name="end"/>.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, float seconds) =>
        graphic.Scene.Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, seconds, graphic);

    /// <summary>Moves <see cref="RectTransform.AnchoredPosition"/> to <paramref name="end"/> (canvas units). The kill
    /// target is the object's transform, as for its other position tweens.</summary>
    public static ValueTween<Vector3> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float seconds) =>
        rect.Transform.TweenLocalPosition(new Vector3(end, rect.Transform.LocalPosition.Z), seconds);
}
