/*
 * Draws a label and then a red-textured image on one canvas in the real window, and reads the
 * pixel at the image's centre from a screenshot. The label has to be created first, because the
 * case under test is the change from text back to a texture.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Desktop.Tests.Ui;

/// <summary>A textured image drawn after a text shows its texture, not plain white.</summary>
[Collection(WindowCollection.Name)]
public sealed class TexturedImageWindowTests(WindowFixture window)
{
    [WindowFact]
    public void An_image_drawn_after_a_text_samples_its_texture()
    {
        var (shot, view) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var root = scene.CreateObject("canvas");
            root.AddComponent<Canvas>();
            // Text is drawn in another batch mode; the image's texture must survive the switch back.
            var label = scene.CreateObject("label", root.Transform).AddComponent<Text>();
            label.Content = "TEXT";
            var texture = new Texture2D(4, 4);
            // The image's own tint is left alone, so the red can only come from the texture; a
            // plain white image would fail the green and blue limits.
            texture.Fill(new Color(1f, 0f, 0f));
            texture.Apply();
            var image = scene.CreateObject("image", root.Transform).AddComponent<Image>();
            image.Texture = texture;
            var rt = image.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(100, 100);
            rt.SizeDelta = new Vector2(800, 600);
            return (WindowScenes.Capture(host, scene, 3, Path.Combine(window.DataPath, "textured.png")), FrameRunner.Of(scene).View);
        });

        // The layout is 1080 units wide. The image spans 100 to 900 across and 100 to 700 up,
        // which puts its centre at (500, 400).
        var s = view.Width / 1080f;
        var centre = shot.GetPixel((int)(view.X + 500 * s), (int)(view.Y + 400 * s));
        Assert.True(centre.R > 0.9f && centre.G < 0.1f && centre.B < 0.1f, $"image centre {centre}");
    }
}
