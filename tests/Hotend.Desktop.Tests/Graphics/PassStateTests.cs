using System.Numerics;
using Hotend.Engine.Graphics;
using Raylib_cs;
using static Hotend.Engine.Tests.Graphics.PassFixtures;
using Color = Hotend.Engine.Graphics.Color;
using Texture2D = Hotend.Engine.Graphics.Texture2D;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>A full-texture pass must neither depend on nor disturb the drawing state the caller left behind.</summary>
[Collection(WindowCollection.Name)]
public sealed class PassStateTests(WindowFixture window)
{
    [WindowFact]
    public void Chained_passes_under_any_caller_matrices_copy_everything_and_restore_the_matrices()
    {
        var (restored, reads) = window.Run(host =>
        {
            var gl = host.Device;
            var image = new Texture2D(8, 8);
            for (var y = 0; y < 8; y++)
                for (var x = 0; x < 8; x++) image.SetPixel(x, y, new Color(x / 8f, y / 8f, 0.75f, 1f));
            // What a 2D drawing or a camera might leave behind: a screen projection and a shifted, scaled model view.
            var projection = Matrix4x4.CreateOrthographicOffCenter(0f, 540f, 960f, 0f, 0f, 1f);
            var modelView = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(30f, 40f, 0f);
            var (windowProjection, windowModelView) = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelView);

            // Each pass's source is the previous pass's destination, as in a paint stamp and its copy back.
            var chain = new[] { new RenderTexture(8, 8), new RenderTexture(8, 8), new RenderTexture(8, 8), new RenderTexture(8, 8) };
            gl.Blit(image, chain[0]);
            for (var i = 1; i < chain.Length; i++) gl.Blit(chain[i - 1], chain[i]);
            var same = Rlgl.GetMatrixProjection() == projection && Rlgl.GetMatrixModelview() == modelView;
            // The window's own screen projection is set only at start-up and on resize: put it back.
            Rlgl.SetMatrixProjection(windowProjection);
            Rlgl.SetMatrixModelView(windowModelView);
            return (same, chain.Select(rt => Read(gl, rt)).ToArray());
        });

        Assert.True(restored, "the pass left other matrices behind");
        var expected = new Texture2D(8, 8);
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++) expected.SetPixel(x, y, new Color(x / 8f, y / 8f, 0.75f, 1f));
        for (var i = 0; i < reads.Length; i++)
        {
            var max = reads[i].Pixels.Zip(expected.Pixels, (a, b) => Math.Abs(a - b)).Max();
            Assert.True(max <= 1, $"pass {i}: channel difference {max}/255");
        }
    }
}
