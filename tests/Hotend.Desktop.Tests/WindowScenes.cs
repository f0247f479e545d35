using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Scene;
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

    /// <summary>A camera at <paramref name="eye"/> looking at <paramref name="target"/> over <paramref name="background"/>, and a sun shining along <paramref name="sunDirection"/>.</summary>
    public static Camera CameraAndSun(Scene scene, Color background, Vector3 eye, Vector3 target, Vector3 sunDirection, float fieldOfView = 40f)
    {
        var cameraObject = scene.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.FieldOfView = fieldOfView;
        cameraObject.Transform.SetPositionAndRotation(eye, Orientation.LookAlong(target - eye));
        scene.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Orientation.LookAlong(sunDirection);
        return camera;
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
