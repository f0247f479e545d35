using Hotend.Engine.Graphics;
using Hotend.Engine.Platform;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Desktop.Tests;

/// <summary>What window tests do around their own set-up: a fresh scene on the host, and frames ending in a screenshot.</summary>
internal static class WindowScenes
{
    private const float Frame = 1f / 60f;

    /// <summary>A new scene, logging to the console, that the host draws from now on.</summary>
    public static Scene Attach(DesktopHost host)
    {
        var scene = new Scene(new ConsoleLog());
        host.Attach(scene);
        return scene;
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s, saves the last one as a PNG at <paramref name="path"/> and loads it.</summary>
    public static Texture2D Capture(DesktopHost host, Scene scene, int frames, string path)
    {
        for (var i = 0; i < frames; i++) host.RunFrame(scene, Frame, i == frames - 1 ? path : null);
        return Load(path);
    }

    /// <summary>A saved screenshot; fails the test when it does not decode.</summary>
    public static Texture2D Load(string path)
    {
        var image = new Texture2D(1, 1);
        Assert.True(ImageCodec.TryLoad(image, File.ReadAllBytes(path)), path);
        return image;
    }
}
