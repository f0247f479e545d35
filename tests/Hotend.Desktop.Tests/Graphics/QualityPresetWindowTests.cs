using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;
using Hotend.Sample;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>Every quality level draws the same picture: cheaper levels only soften the 3D view, never move, crop or darken it.</summary>
[Collection(WindowCollection.Name)]
public sealed class QualityPresetWindowTests(WindowFixture window)
{
    [WindowFact]
    public void Each_level_shows_the_scene_where_the_richest_does_and_the_interface_unchanged()
    {
        var shots = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var sample = SampleScene.Build(scene);
            sample.Reveal.StartAt = 2.5f;
            // The same moment at every level: the reveal stands still and the cutting demo's falling pieces are away.
            sample.Reveal.Speed = 0f;
            sample.Cutting.SceneObject.SetActive(false);
            var result = new List<(Texture2D Shot, UiRect Button)>();
            try
            {
                for (var level = 0; level < QualityPreset.Levels.Length; level++)
                {
                    host.Surface.Preset = QualityPreset.Of(level);
                    var shot = WindowScenes.Capture(host, scene, 3, Path.Combine(window.DataPath, $"quality{level}.png"));
                    result.Add((shot, sample.Ui.HoldButton.RectTransform.ScreenRect));
                }
            }
            finally { host.Surface.Preset = QualityPreset.Of(0); }
            return result;
        });

        var (richest, button) = shots[0];
        for (var level = 1; level < shots.Count; level++)
        {
            var shot = shots[level].Shot;
            Assert.Equal((richest.Width, richest.Height), (shot.Width, shot.Height));
            // Block averages over 20 px squares agree: the picture is in place, only its edges are softer. A few
            // blocks may differ where sparks and confetti fly.
            var (blocks, differing) = (0, new List<(int, int)>());
            for (var y = 0; y + 20 <= shot.Height; y += 20)
                for (var x = 0; x + 20 <= shot.Width; x += 20, blocks++)
                    if (Distance(Mean(richest, x, y), Mean(shot, x, y)) > 0.08f) differing.Add((x, y));
            Assert.True(differing.Count < blocks / 50, $"level {level}: {differing.Count} of {blocks} blocks differ, at {string.Join(" ", differing.Take(10))}");
            // The interface is drawn at full resolution at every level: the button's middle is the same colour.
            int bx = (int)(button.X + button.Width / 2), by = (int)(button.Y + button.Height * 0.2f);
            Assert.True(Distance(richest.GetPixel(bx, by), shot.GetPixel(bx, by)) < 0.02f, $"level {level}: the button differs");
        }
    }

    private static Color Mean(Texture2D image, int x0, int y0)
    {
        float r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + 20; y++)
            for (var x = x0; x < x0 + 20; x++)
            {
                var c = image.GetPixel(x, y);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
            }
        return new Color(r / 400, g / 400, b / 400);
    }

    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
