using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tests.Scene;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

/// <summary>A scene with one canvas over a given view, and helpers to put rectangles on it.</summary>
public sealed class UiFixture
{
    public UiFixture(UiRect? view = null)
    {
        Scene = new Engine.Scene.Scene(Log);
        Ui = UiSystem.Of(Scene);
        Ui.SetView(view ?? new UiRect(0f, 0f, 1080f, 1920f));
        CanvasObject = Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public RecordingLog Log { get; } = new();
    public Engine.Scene.Scene Scene { get; }
    public UiSystem Ui { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    /// <summary>An image of <paramref name="size"/> whose bottom-left corner is at <paramref name="min"/> in its parent.</summary>
    public Image AddImage(string name, Vector2 min, Vector2 size, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? CanvasObject).Transform);
        var image = obj.AddComponent<Image>();
        var rt = image.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = min;
        return image;
    }

    /// <summary>Presses and releases the pointer at two window pixels through an input frame each.</summary>
    public void Tap(Vector2 down, Vector2 up)
    {
        Ui.Press(down);
        Ui.Release(up);
    }
}
