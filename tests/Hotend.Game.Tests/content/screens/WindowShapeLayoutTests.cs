using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Content.Screens;

/// <summary>The home screen's top at the window shapes the game fills: a tall window (its top bar lowered, clear of a
/// notch), the portrait default, and a landscape one (the caption beside the column, under the money).</summary>
[Collection(GameStateCollection.Name)]
public sealed class WindowShapeLayoutTests
{
    [Theory]
    [InlineData(450, 1000)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_level_caption_stands_clear_of_the_money_and_the_round_buttons_at_every_shape(int width, int height)
    {
        using var game = new GameHarness(screenWidth: width, screenHeight: height);
        game.Run(1f);
        var home = game.Game.Screens.Home;
        var caption = home.LevelText.GetComponent<RectTransform>()!.ScreenRect;
        SceneObject[] top = [home.Money.Root, home.Switches.SoundButton.Root, home.Switches.VibrationButton.Root, home.SettingsButton.Root];
        foreach (var part in top)
        {
            var rect = part.GetComponent<RectTransform>()!.ScreenRect;
            var apart = caption.Max.X <= rect.Min.X || rect.Max.X <= caption.Min.X || caption.Max.Y <= rect.Min.Y || rect.Max.Y <= caption.Min.Y;
            Assert.True(apart, $"at {width} × {height} the caption {caption} overlaps {part.Name} {rect}");
            Assert.True(rect.Min.X >= 0f && rect.Max.X <= width && rect.Max.Y <= height, $"{part.Name} {rect} leaves the window");
        }
        // In landscape the caption leaves the middle of the window to the printer and the next model.
        if (width > height) Assert.True(caption.Max.X < width / 2f - 0.1f * height, $"the caption {caption} is not beside the column");
    }
}
