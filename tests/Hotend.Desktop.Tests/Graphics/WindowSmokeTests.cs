using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Sample;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>Opens the window, runs the sample scene, saves a screenshot and checks what it shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests(WindowFixture window)
{
    [WindowFact]
    public void Sample_scene_renders_lit_clipped_and_culled_and_the_screenshot_shows_it()
    {
        var path = Path.Combine(window.DataPath, "smoke.png");
        var (objects, view, culled, shot) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var sample = SampleScene.Build(scene);
            // Something far behind the camera must be culled, not drawn.
            var behind = scene.CreateObject("Behind");
            behind.AddComponent<MeshFilter>().SharedMesh = sample.Vase.GetComponent<MeshFilter>()!.SharedMesh;
            behind.AddComponent<MeshRenderer>().SharedMaterial = sample.GoldMaterial;
            behind.Transform.Position = new System.Numerics.Vector3(0f, 1f, -30f);
            sample.Reveal.StartAt = 2.5f;
            var shot = WindowScenes.Capture(host, scene, 30, path);
            return (sample, FrameRunner.Of(scene).View, FrameRunner.Of(scene).Renderer.CulledRenderers, shot);
        });
        var (bar, button) = window.Run(_ => (objects.Ui.BarFill.RectTransform.ScreenRect, objects.Ui.HoldButton.RectTransform.ScreenRect));

        Assert.Equal(new PixelRect(0, 0, 540, 960), view);
        Assert.True(culled >= 1);
        Assert.True(File.Exists(path));
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Sky: the camera background, gamma-encoded like the 3D shaders.
        var sky = shot.GetPixel(270, 930);
        var expected = SampleScene.Background;
        Assert.InRange(Color.ToByte(sky.B), Encoded(expected.B) - 3, Encoded(expected.B) + 3);
        Assert.InRange(Color.ToByte(sky.R), Encoded(expected.R) - 3, Encoded(expected.R) + 3);

        // The vase's lower half is revealed (warm: red above blue) and the space above the clipping height is sky.
        var vaseScreen = objects.Camera.WorldToScreenPoint(objects.Vase.Transform.Position + new System.Numerics.Vector3(0f, 0.35f, 0f));
        var vase = shot.GetPixel((int)vaseScreen.X, (int)vaseScreen.Y);
        Assert.True(vase.R > vase.B + 0.25f, $"vase pixel {vase}");
        var above = objects.Camera.WorldToScreenPoint(objects.Vase.Transform.Position + new System.Numerics.Vector3(0f, 1.95f, 0f));
        var aboveColour = shot.GetPixel((int)above.X, (int)above.Y);
        Assert.True(aboveColour.B > aboveColour.R, $"above the clipping height {aboveColour}");

        // The interface is drawn over the view: the bar filled to the print's progress (about 45 %), the button.
        var filled = shot.GetPixel((int)(bar.X + bar.Width * 0.1f), (int)(bar.Y + bar.Height * 0.5f));
        Assert.True(filled.G > filled.R + 0.3f && filled.G > filled.B + 0.3f, $"filled bar {filled}");
        var empty = shot.GetPixel((int)(bar.X + bar.Width * 0.9f), (int)(bar.Y + bar.Height * 0.5f));
        Assert.True(empty.G < filled.G - 0.2f, $"unfilled bar {empty}");
        var hold = shot.GetPixel((int)(button.X + button.Width * 0.5f), (int)(button.Y + button.Height * 0.2f));
        Assert.True(hold.R > 0.8f && hold.B < 0.35f, $"hold button {hold}");

        // The floor is lit, neither black nor blown out.
        var floor = shot.GetPixel(270, 40);
        Assert.True(floor.R > 0.4f && floor.R < 0.98f, $"floor {floor}");
    }

    private static int Encoded(float linear) => Color.ToByte(MathF.Pow(linear, 1f / 2.2f));
}
