using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Tests.Graphics;

public class CameraFieldTests
{
    /// <summary>
    /// A point at the edge of a portrait camera's view, seen through windows of other shapes: wider ones keep it at the
    /// same height (the vertical framing stays, the sides open up); narrower ones keep it at the side (the horizontal
    /// field stays, more shows above and below), so nothing the portrait view framed is cut off.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    [InlineData(540, 1200)]
    [InlineData(300, 1000)]
    public void A_portrait_framing_stays_whole_in_every_window_shape(int width, int height)
    {
        var scene = new Engine.Scene.Scene();
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.MinimumAspect = 9f / 16f;
        var halfHeight = MathF.Tan(55f * MathF.PI / 360f) * 10f;
        var halfWidth = halfHeight * 9f / 16f;
        var top = new Vector3(0f, halfHeight, 10f);
        var side = new Vector3(halfWidth, 0f, 10f);

        FrameRunner.Of(scene).SetView(new PixelRect(0, 0, width, height));
        var (topSeen, sideSeen) = (camera.WorldToScreenPoint(top), camera.WorldToScreenPoint(side));

        // Portrait or wider: the top edge stays the top edge. Narrower: the side stays the side.
        var aspect = width / (float)height;
        var portraitOrWider = aspect >= 9f / 16f;
        Assert.Equal(portraitOrWider ? height : height / 2f * (1f + aspect * 16f / 9f), topSeen.Y, 1f);
        Assert.Equal(portraitOrWider ? width / 2f * (1f + 9f / 16f / aspect) : width, sideSeen.X, 1f);
        Assert.InRange(topSeen.Y, 0f, height + 0.5f);
        Assert.InRange(sideSeen.X, 0f, width + 0.5f);
    }
}
