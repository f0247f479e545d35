using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Scene;
using Tintwell;
using static Hotend.Engine.Tests.Graphics.PassFixtures;

namespace Hotend.Game.Tests;

/// <summary>
/// A paint canvas's stamps against the two whole-texture passes they stand for (the pass into a temporary, then a
/// copy back), stamp after stamp on the same device, at the spray's two sizes, in the middle, on the edges and in
/// the corners of a layer that is not square, turned and not. The desktop tests link this file to run it on OpenGL.
/// </summary>
internal static class FootprintStamps
{
    public const int Width = 200;
    public const int Height = 120;

    private static readonly Vector2[] Places =
    [
        new(0.5f, 0.5f), new(0f, 0.5f), new(1f, 0.4f), new(0.5f, 0f), new(0.3f, 1f),
        new(0f, 0f), new(1f, 1f), new(0f, 1f), new(1f, 0f), new(0.013f, 0.991f),
    ];

    private static readonly float[] Rotations = [0f, 30f, 45f, 200f, 90f];

    /// <summary>One stamp's outcome: the largest channel difference from the reference, the texels the stamp
    /// changed, and the texels outside its footprint rectangle that changed (must be none).</summary>
    public readonly record struct Outcome(string Case, int MaxDifference, int Changed, int ChangedOutside);

    /// <summary>Runs every case on <paramref name="device"/>.</summary>
    public static List<Outcome> Run(IGraphicsDevice device, ILog log)
    {
        var scene = new Scene(log);
        scene.Services.Set(device);
        var texture = Texture(Width, Height);
        var piece = scene.CreateObject("piece");
        piece.AddComponent<MeshFilter>();
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Lit) { MainTexture = texture };
        var canvas = piece.AddComponent<InkCanvas>();
        scene.Tick(0.02f);
        var layer = canvas.paintSet.paintMainTexture!;
        var reference = new RenderTexture(Width, Height);
        device.Blit(texture, reference);
        var brush = new Brush { brushTexture = SoftDot(32) };

        var outcomes = new List<Outcome>();
        var i = 0;
        foreach (var scale in new[] { 0.08f, 1f })
            foreach (var place in Places)
            {
                brush.brushScale = scale;
                brush.rotateAngle = Rotations[i % Rotations.Length];
                brush.brushColor = new Color((i * 0.37f) % 1f, (i * 0.61f) % 1f, (i * 0.23f) % 1f, i % 3 == 0 ? 0.6f : 1f);
                i++;
                var before = Read(device, layer);
                canvas.PaintUVDirect(brush, place);
                // The reference: the paint pass into a temporary and a copy back, with the canvas's parameters.
                Stamp(device, reference, canvas.paintMainMaterial);
                var footprint = PaintStamp.FromMaterial(canvas.paintMainMaterial).Footprint(Width, Height);
                outcomes.Add(Compare($"scale {scale} at {place} turned {brush.rotateAngle}", before, Read(device, layer), Read(device, reference), footprint));
            }
        scene.DestroyImmediate(piece);
        reference.Release();
        return outcomes;
    }

    private static Outcome Compare(string name, Texture2D before, Texture2D after, Texture2D reference, PixelRect footprint)
    {
        int max = 0, changed = 0, outside = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var k = (y * Width + x) * 4;
                var differs = false;
                for (var c = 0; c < 4; c++)
                {
                    max = Math.Max(max, Math.Abs(after.Pixels[k + c] - reference.Pixels[k + c]));
                    differs |= after.Pixels[k + c] != before.Pixels[k + c];
                }
                if (!differs) continue;
                changed++;
                if (!footprint.Contains(x, y)) outside++;
            }
        return new Outcome(name, max, changed, outside);
    }

    /// <summary>Colours that differ from texel to texel in both directions, so a shifted read shows.</summary>
    private static Texture2D Texture(int width, int height)
    {
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) t.SetPixel(x, y, new Color(x / (float)width, y / (float)height, (x * 7 + y * 13) % 32 / 31f));
        t.Apply();
        return t;
    }

    /// <summary>A round brush, opaque in the middle and fading to nothing at its rim.</summary>
    private static Texture2D SoftDot(int size)
    {
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2((x + 0.5f) / size, (y + 0.5f) / size), new Vector2(0.5f)) * 2f;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(1.2f - d * 1.2f, 0f, 1f)));
            }
        t.Apply();
        return t;
    }
}
