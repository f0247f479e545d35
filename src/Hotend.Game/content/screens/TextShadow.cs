using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// Keeps a dark copy of a text one step below and behind it, for texts the game rewrites, scales and shows on its own:
/// the copy follows the text's string, size, scale and shown state. Sits on the text's object; the copy is an
/// earlier sibling, so it draws first.
/// </summary>
public sealed class TextShadow : Component
{
    /// <summary>The text followed; the object's own text when not set.</summary>
    public Text? Text;

    /// <summary>The dark copy.</summary>
    public Text Shadow = null!;

    /// <summary>Offset of the copy in canvas units.</summary>
    public Vector2 Offset = new(0f, -6f);

    protected override void OnEnabled()
    {
        Shadow.SceneObject.SetActive(true);
        Follow();
    }

    protected override void OnDisabled() => Shadow.SceneObject.SetActive(false);

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        Text ??= GetComponent<Text>();
        if (Text is null) return;
        Shadow.Content = Text.Content;
        Shadow.FontSize = Text.FontSize;
        Shadow.Transform.LocalScale = Text.Transform.LocalScale;
        Shadow.RectTransform.AnchoredPosition = Text.RectTransform.AnchoredPosition + Offset;
    }
}
