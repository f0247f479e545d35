/*
 * Plays a one-second house video in the real window and compares one pixel from screenshots taken
 * before, during and after its sponsor break. Scene work happens inside window.Run, on the thread
 * that owns the window, and plain colours and the countdown text come back to be asserted. Break
 * time is counted in frames of 1/60 s run after Show.
 */
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Scene;
using Hotend.Game.Ads;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Screens;
using Hotend.Game.Persist;

namespace Hotend.Desktop.Tests.Ui;

/// <summary>The house video's sponsor break as the window host runs it: in place of the scene it covers, then gone.</summary>
[Collection(WindowCollection.Name)]
public sealed class SponsorBreakWindowTests(WindowFixture window)
{
    private const float Frame = 1f / 60f;
    private static readonly Color Backdrop = new(0.05f, 0.6f, 0.1f);

    [WindowFact]
    public void The_window_shows_the_break_over_the_scene_while_it_runs_and_the_scene_again_after_it()
    {
        var (before, during, after, countdown) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            // The break shows the figure of the game's next level.
            GamePlatform.Bind(scene);
            scene.CreateObject("camera").AddComponent<Camera>().BackgroundColor = Backdrop;
            var video = new HouseVideo(new HouseVideoSettings(DurationSeconds: 1f, LoadDelaySeconds: 0f), new ConsoleLog());
            SponsorBreakScene.Build(scene, video, [ModelLibrary.Build(1), ModelLibrary.Build(2)]);
            scene.CreateObject("clock").AttachComponent(new HouseVideoClock { Video = video });
            video.Initialize("window");
            video.Load(new AdRequestBuilder().Build(), "unit");

            // Each capture is decoded into its own texture before the next overwrites the file, so
            // one path serves them all.
            var path = Path.Combine(window.DataPath, "sponsor-break.png");
            var first = WindowScenes.Capture(host, scene, 3, path);
            video.Show();
            // Twenty frames put the break a third of a second in, so the countdown must be read
            // here, while two thirds of a second remain and it shows 1.
            var shown = WindowScenes.Capture(host, scene, 20, path);
            var text = scene.Services.Get<SceneCover>()!.Scene.Find("countdown")!.GetComponent<Hotend.Engine.UI.Text>()!.Content;
            // With the 20 frames above this makes 80, about 1.33 s, which is past the 1 s
            // duration.
            for (var i = 0; i < 60; i++) host.RunFrame(scene, Frame);
            var last = WindowScenes.Capture(host, scene, 2, path);
            return (Corner(first), Corner(shown), Corner(last), text);
        });

        Assert.True(Near(before, Backdrop), $"before the break: {before}");
        Assert.True(Near(during, SponsorBreakScreen.Ground), $"during the break: {during}");
        Assert.Equal("1", countdown);
        Assert.True(Near(after, Backdrop), $"after the break: {after}");
    }

    // A pixel of the backdrop clear of every control: left edge, a third of the way up.
    private static Color Corner(Texture2D image) => image.GetPixel(8, image.Height / 3);

    /// <summary>
    /// The screenshot holds display-encoded values, so the linear scene colour is encoded before
    /// comparing. The tolerance of 0.06 is about 15 of 255 levels in each channel.
    /// </summary>
    private static bool Near(Color seen, Color linear)
    {
        float D(float a, float b) => MathF.Abs(a - Color.ToDisplayByte(b) / 255f);
        return D(seen.R, linear.R) < 0.06f && D(seen.G, linear.G) < 0.06f && D(seen.B, linear.B) < 0.06f;
    }
}
