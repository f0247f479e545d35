using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Tests.Content;

/// <summary>
/// Before a print starts the model is clipped at its first layer's height: nothing of it may show, neither a sliver
/// of wall nor the glowing band nor its base seen from inside.
/// </summary>
[Collection(ModelLibraryCollection.Name)]
public sealed class HomeClippingTests(ModelLibraryFixture library)
{
    private const int Size = 96;
    private static readonly Color Backdrop = new(0f, 0f, 0.2f);

    public static TheoryData<int> Levels() => ModelMeshTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Clipped_at_the_first_layer_the_model_draws_nothing_and_at_the_second_it_shows(int level)
    {
        var model = library[level];
        Assert.Equal(0, DrawnPixels(model, model.Layers[0][0].Y));
        Assert.True(DrawnPixels(model, model.Layers[1][0].Y) > 20, "the camera sees the model once printing has begun");
    }

    /// <summary>Pixels that differ from the backdrop when the model, seen from above the bed's height, is clipped at <paramref name="clipHeight"/>.</summary>
    private static int DrawnPixels(ModelAsset model, float clipHeight)
    {
        var scene = new Scene();
        var eye = new Vector3(0f, 2.2f, -3.6f);
        var camera = scene.CreateObject("camera");
        camera.Transform.SetPositionAndRotation(eye, Orientation.LookAlong(new Vector3(0f, 0.4f, 0f) - eye));
        camera.AddComponent<Camera>().BackgroundColor = Backdrop;
        var material = Looks.Printed(model.Name, model.Texture, model.Metallic, model.Glossiness);
        material.SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, clipHeight, 0f, 0f));
        var printed = scene.CreateObject(model.Name);
        printed.AddComponent<MeshFilter>().SharedMesh = model.Mesh;
        printed.AddComponent<MeshRenderer>().SharedMaterial = material;

        var device = new SoftwareGraphicsDevice(Size, Size);
        FrameRunner.Of(scene).SetView(new PixelRect(0, 0, Size, Size));
        var renderer = new SceneRenderer();
        renderer.Prepare(scene);
        renderer.Draw(device);
        var shot = new Texture2D(Size, Size);
        device.ReadPixels(shot, 0, 0, Size, Size);
        var background = shot.GetPixel(0, 0);
        var drawn = 0;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (shot.GetPixel(x, y) != background) drawn++;
        return drawn;
    }
}
