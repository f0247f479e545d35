/*
 * Paints one canvas, saves its layer, loads it into a second canvas and compares texels of both
 * layers read back from OpenGL. The canvases are tied together by name: Piece calls both Part3
 * under the same parent, and the cache entry is PaintedPart3.jpg.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Persist;
using Tintwell;
using static Hotend.Engine.Tests.Graphics.PassFixtures;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>On OpenGL a painted layer saved to the cache comes back, the right way up, into a fresh canvas.</summary>
[Collection(WindowCollection.Name)]
public sealed class PaintCacheTests(WindowFixture window)
{
    [WindowFact]
    public void A_painted_layer_saved_and_loaded_on_OpenGL_comes_back_as_it_was()
    {
        var (painted, loaded, file) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            GamePlatform.Bind(scene, EncryptionSettings.Default);
            var texture = new Texture2D(64, 32);
            texture.Fill(Color.FromBytes(220, 220, 210));
            texture.Apply();
            var brush = new Brush { brushTexture = Square(), brushScale = 0.3f, brushColor = new Color(0f, 0f, 1f) };

            var parent = scene.CreateObject("Painted");
            var first = Piece(parent, texture);
            scene.Tick(0.02f);
            // Off the centre and low down: a layer read or written upside down or mirrored would not match.
            first.PaintUVDirect(brush, new Vector2(0.25f, 0.3f));
            first.SavePaintData();
            // Made after the save and not painted here, so blue in its layer has to come from
            // LoadPaintData.
            var second = Piece(parent, texture);
            scene.Tick(0.02f);
            second.LoadPaintData();
            return (Read(host.Device, first.paintSet.paintMainTexture!), Read(host.Device, second.paintSet.paintMainTexture!), UtilScript.IsCached("PaintedPart3.jpg"));
        });

        Assert.True(file);
        Assert.True(Near(painted.GetPixel(16, 9), Color.FromBytes(0, 0, 255)), $"painted {painted.GetPixel(16, 9)}");
        // On a 64 by 32 layer, UV (0.25, 0.3) falls at texel (16, 9). Point (48, 9) is its
        // counterpart across the width, and the rest lie in the other half of the height, so paint
        // that moved shows up as a difference.
        foreach (var (x, y) in new[] { (16, 9), (48, 9), (16, 27), (48, 25), (60, 29) })
            Assert.True(Near(loaded.GetPixel(x, y), painted.GetPixel(x, y)), $"at ({x}, {y}) loaded {loaded.GetPixel(x, y)}, painted {painted.GetPixel(x, y)}");
    }

    private static InkCanvas Piece(Hotend.Engine.Scene.SceneObject parent, Texture2D texture)
    {
        var piece = parent.Scene.CreateObject("Part3", parent.Transform);
        piece.AddComponent<MeshFilter>();
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Lit) { MainTexture = texture };
        return piece.AddComponent<InkCanvas>();
    }

    private static Texture2D Square()
    {
        var t = new Texture2D(8, 8);
        t.Fill(Color.White);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Allows 8 of 255 steps per channel, since the cache entry is a .jpg, a format that does not
    /// return exact colours; alpha is not compared.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        Math.Abs(Color.ToByte(a.R) - Color.ToByte(b.R)) <= 8 && Math.Abs(Color.ToByte(a.G) - Color.ToByte(b.G)) <= 8 && Math.Abs(Color.ToByte(a.B) - Color.ToByte(b.B)) <= 8;
}
