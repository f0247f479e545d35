/*
 * Builds small canvases in the real window, captures frames and checks the resulting pixels. Each
 * test creates its scene and takes its screenshots inside window.Run, on the window's thread, then
 * asserts on the returned images from the test's own thread. Layout is given in canvas units of
 * 1080 by 1920 with y growing upwards, and the frame runner's view says where that canvas landed
 * in the screenshot.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Desktop.Tests.Ui;

/// <summary>Draws an interface in the real window and checks the pixels of a screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiWindowTests(WindowFixture window)
{
    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f);
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);

    [WindowFact]
    public void Shapes_fills_and_text_land_on_the_expected_pixels_of_the_scaled_view()
    {
        var (shot, view) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var root = scene.CreateObject("canvas");
            root.AddComponent<Canvas>();
            Add(scene, root, Vector2.Zero, new Vector2(1080, 1920), Backdrop);
            // Covers x 140 to 940 and y 200 to 500; the sample points further down are chosen from
            // these edges.
            var button = Add(scene, root, new Vector2(140, 200), new Vector2(800, 300), Red);
            button.Shape = ImageShape.RoundedRectangle;
            button.CornerRadius = 100;
            var bar = Add(scene, root, new Vector2(140, 1600), new Vector2(800, 100), Color.White);
            bar.FillMethod = FillMethod.Horizontal;
            // A quarter of 800 is 200, so the fill ends at x = 340, between the samples at 300 and
            // 400.
            bar.FillAmount = 0.25f;
            var label = scene.CreateObject("label", root.Transform).AddComponent<Text>();
            label.Content = "HOTEND";
            label.FontSize = 120;
            label.Bold = true;
            label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = Vector2.Zero;
            label.RectTransform.Pivot = Vector2.Zero;
            label.RectTransform.AnchoredPosition = new Vector2(140, 1000);
            label.RectTransform.SizeDelta = new Vector2(800, 200);
            return (WindowScenes.Capture(host, scene, 3, Path.Combine(window.DataPath, "ui.png")), FrameRunner.Of(scene).View);
        });

        // Turns canvas units into screenshot pixels: x = 540 lands half the view's width to the
        // right of view.X. The scale from the width is used for both axes.
        var s = view.Width / 1080f;
        Color At(float x, float y) => shot.GetPixel((int)(view.X + x * s), (int)(view.Y + y * s));

        Assert.True(IsRed(At(540, 350)), $"button centre {At(540, 350)}");
        // Ten units inside the left edge at mid-height, where the side is straight: the corners
        // take up only y 200 to 300 and 400 to 500.
        Assert.True(IsRed(At(150, 350)), $"button's left edge {At(150, 350)}");
        // The corner's arc is centred on (240, 300), about 134 units from this point and so beyond
        // the radius of 100.
        Assert.False(IsRed(At(145, 205)), $"rounded-off corner {At(145, 205)}");
        Assert.False(IsRed(At(540, 190)), $"below the button {At(540, 190)}");

        Assert.True(At(300, 1650).G > 0.9f, "filled quarter of the bar");
        Assert.True(At(400, 1650).G < 0.4f, "unfilled rest of the bar (the backdrop encodes to about 0.26)");

        // The text is centred in its box: bright glyph pixels there, some partly covered (anti-aliased edges).
        var bright = 0;
        // These count samples, not distinct pixels: a step of 2 units over 800 by 200 gives 40,000
        // of them, and in a small view neighbours may hit the same pixel. The backdrop stays below
        // 0.4 and is not counted.
        var partial = 0;
        for (var y = 1000; y < 1200; y += 2)
            for (var x = 140; x < 940; x += 2)
            {
                var g = At(x, y).G;
                if (g > 0.9f) bright++;
                else if (g > 0.4f) partial++;
            }
        Assert.True(bright > 200, $"{bright} bright text samples");
        Assert.True(partial > 20, $"{partial} anti-aliased text samples");
    }

    /// <summary>A panel keeping what its children draw shows, once copied back, exactly the pixels it showed when
    /// drawn: translucent rings and text over opaque swatches, over a backdrop the box does not see.</summary>
    [WindowFact]
    public void A_kept_panel_copied_back_shows_exactly_the_pixels_it_showed_when_drawn()
    {
        var (drawn, copied) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var root = scene.CreateObject("canvas");
            root.AddComponent<Canvas>();
            Add(scene, root, Vector2.Zero, new Vector2(1080, 1920), Backdrop);
            var panel = Add(scene, root, new Vector2(90, 500), new Vector2(900, 420), Color.White);
            panel.Shape = ImageShape.RoundedRectangle;
            panel.CornerRadius = 40;
            panel.KeepsContent = true;
            for (var i = 0; i < 4; i++)
            {
                // The swatches start at x 80, 280, 480 and 680, so the last ends at 820, inside
                // the panel's 900.
                var swatch = Add(scene, panel.SceneObject, new Vector2(80 + i * 200, 120), new Vector2(140, 140), new Color(0.2f * i, 0.5f, 0.9f - 0.2f * i));
                swatch.Shape = ImageShape.Circle;
                // The rim is translucent, so blending it a second time over a kept picture would
                // darken it and show up in the pixel comparison.
                var rim = Add(scene, swatch.SceneObject, Vector2.Zero, new Vector2(140, 140), Color.Black.WithAlpha(0.12f));
                rim.Shape = ImageShape.Ring;
                rim.RingThickness = 6;
            }
            var label = scene.CreateObject("label", panel.Transform).AddComponent<Text>();
            label.Content = "KEPT";
            label.FontSize = 60;
            label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = label.RectTransform.Pivot = Vector2.Zero;
            label.RectTransform.AnchoredPosition = new Vector2(300, 300);
            label.RectTransform.SizeDelta = new Vector2(300, 80);
            // A single frame, so this screenshot shows the panel's children being drawn, before
            // there is anything to copy back. The scene then stays unchanged, so the later frames
            // must look the same.
            var first = WindowScenes.Capture(host, scene, 1, Path.Combine(window.DataPath, "kept-drawn.png"));
            var later = WindowScenes.Capture(host, scene, 3, Path.Combine(window.DataPath, "kept-copied.png"));
            return (first, later);
        });

        Assert.Equal(drawn.Width, copied.Width);
        Assert.Equal(drawn.Height, copied.Height);
        // Equality is exact, with no tolerance, and counting rather than stopping at the first
        // difference lets a failure tell a stray pixel from a wholly wrong panel.
        var differing = 0;
        for (var y = 0; y < drawn.Height; y++)
            for (var x = 0; x < drawn.Width; x++)
                if (drawn.GetPixel(x, y) != copied.GetPixel(x, y)) differing++;
        Assert.Equal(0, differing);
    }

    /// <summary>After a resize the interface covers the new window, not the corner of the size it opened at.</summary>
    [WindowFact]
    public void A_resized_window_is_covered_by_its_interface_to_the_far_corner()
    {
        var (shot, view) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var root = scene.CreateObject("canvas");
            root.AddComponent<Canvas>();
            Add(scene, root, Vector2.Zero, new Vector2(1080, 1920), Red);
            // Larger than the window opened at, and still inside a 1280 × 1024 virtual screen.
            Raylib_cs.Raylib.SetWindowSize(560, 1000);
            // The return value is computed before the finally block runs, so the screenshot and
            // view belong to the enlarged window.
            try { return (WindowScenes.Capture(host, scene, 10, Path.Combine(window.DataPath, "resized.png")), FrameRunner.Of(scene).View); }
            finally
            {
                // The window is shared with other tests, so its default size is restored even when
                // the capture throws. The frames after it give the host time to take up the
                // change.
                Raylib_cs.Raylib.SetWindowSize(HostOptions.DefaultWidth, HostOptions.DefaultHeight);
                for (var i = 0; i < 10; i++) host.RunFrame(scene, 1f / 60f);
            }
        });

        // Shows that the resize took effect; without this, a window still at its old size could
        // pass the corner checks.
        Assert.Equal((560, 1000), (shot.Width, shot.Height));
        // The last pixel is at Width - 1, so subtracting 6 samples five pixels in from the far
        // edges, as near does from the first.
        int near = 5, farX = view.X + view.Width - 6, farY = view.Y + view.Height - 6;
        Assert.True(IsRed(shot.GetPixel(view.X + near, view.Y + near)), $"near corner {shot.GetPixel(view.X + near, view.Y + near)}");
        Assert.True(IsRed(shot.GetPixel(farX, farY)), $"far corner {shot.GetPixel(farX, farY)} of the view {view}");
    }

    /// <summary>
    /// Takes display-encoded values: Red's 0.9 and 0.1 encode to roughly 0.95 and 0.35, inside
    /// these limits, while white fails on green and the backdrop on red.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 0.85f && c.G < 0.45f && c.B < 0.45f;

    /// <summary>
    /// Zero anchors and pivot make min the offset of the image's lower-left corner from its
    /// parent's, and size its actual size. Later siblings draw over earlier ones, so a backdrop has
    /// to be added first.
    /// </summary>
    private static Image Add(Scene scene, Engine.Scene.SceneObject parent, Vector2 min, Vector2 size, Color color)
    {
        var image = scene.CreateObject("image", parent.Transform).AddComponent<Image>();
        image.Color = color;
        var rt = image.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = min;
        rt.SizeDelta = size;
        return image;
    }
}
