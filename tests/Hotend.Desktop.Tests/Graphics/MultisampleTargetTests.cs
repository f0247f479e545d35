using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;

namespace Hotend.Desktop.Tests.Graphics;

[Collection(WindowCollection.Name)]
public sealed class MultisampleTargetTests(WindowFixture window)
{
    /// <summary>Without the entry points the richest level silently draws single-sampled: catch that here.</summary>
    [WindowFact]
    public void The_multisampled_buffer_is_made_in_the_window_and_resolves_into_it()
    {
        var (bound, inside, outside) = window.Run(host =>
        {
            using var target = new MultisampleTarget();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            var ok = target.Bind(64, 32, Color.Red);
            if (ok) target.ResolveInto(100, 200);
            var shot = new Texture2D(200, 300);
            host.Device.ReadPixels(shot, 0, 0, 200, 300);
            Raylib_cs.Raylib.EndDrawing();
            return (ok, shot.GetPixel(130, 215), shot.GetPixel(90, 215));
        });
        Assert.True(bound);
        // Cleared to red in the buffer, resolved into the window's pixels at (100, 200) and nowhere else.
        Assert.True(inside.R > 0.9f && inside.G < 0.1f, $"inside {inside}");
        Assert.True(outside.R < 0.1f, $"outside {outside}");
    }
}
