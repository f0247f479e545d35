/*
 * Runs the same sequence of passes on the window's OpenGL device and on SoftwareGraphicsDevice,
 * and compares the two results after each step. A copy of a gradient comes first, then five stamps
 * painted one over another on the same pair of layers, then a copy shrunk into a smaller target.
 * Because the layers are carried on, a deviation in one stamp can show in the later cases too.
 * Compare collects the numbers inside the window callback, and the assertions run after it has
 * returned.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using static Hotend.Engine.Tests.Graphics.PassFixtures;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>The OpenGL passes must give what the software reference gives, within 2/255 per channel.</summary>
[Collection(WindowCollection.Name)]
public sealed class PassParityTests(WindowFixture window)
{
    private const int Tolerance = 2;

    [WindowFact]
    public void Stamps_scaled_copies_and_read_back_match_the_software_device()
    {
        var diffs = window.Run(host =>
        {
            var results = new List<(string Case, int MaxDiff, int Changed)>();
            var gl = host.Device;
            var cpu = new SoftwareGraphicsDevice();
            var baseImage = Gradient(256, 256);
            var brush = SoftBrush(64);
            var hardBrush = HalfBrush(16);
            var glLayer = new RenderTexture(256, 256);
            var cpuLayer = new RenderTexture(256, 256);
            gl.Blit(baseImage, glLayer);
            cpu.Blit(baseImage, cpuLayer);
            results.Add(Compare("initial copy", gl, glLayer, cpu, cpuLayer, baseImage));

            // The cases vary brush, place, size, rotation, opacity and keyword. Stamp 3, centred
            // at (0.9, 0.9) with scale 1, reaches over the border.
            var stamps = new (Texture Brush, Vector2 Uv, float Scale, float Rotate, Color Control, bool Keyword)[]
            {
                (brush, new(0.5f, 0.5f), 0.3f, 0f, new(1f, 0.1f, 0.2f), true),
                (brush, new(0.2f, 0.8f), 0.08f, 35f, new(0.1f, 0.9f, 0.3f, 0.7f), true),
                (hardBrush, new(0.7f, 0.3f), 0.25f, 60f, new(0.2f, 0.3f, 1f), true),
                (brush, new(0.9f, 0.9f), 1f, 0f, new(1f, 1f, 0f, 0.5f), false),
                (hardBrush, new(0.35f, 0.4f), 400f, 120f, new(0.6f, 0.2f, 0.8f), true),
            };
            for (var i = 0; i < stamps.Length; i++)
            {
                var s = stamps[i];
                var paint = PaintMaterial(s.Brush, s.Uv, s.Scale, s.Rotate, s.Control, s.Keyword);
                Stamp(gl, glLayer, paint);
                Stamp(cpu, cpuLayer, paint);
                results.Add(Compare($"stamp {i}", gl, glLayer, cpu, cpuLayer, baseImage));
            }

            // Going from 256 by 256 to 100 by 60 shrinks by 2.56 across and 4.27 down, so the
            // filtering is compared as well. The null original leaves Changed at 0, which the
            // assertions allow because they check only cases named stamp for change.
            var glSmall = new RenderTexture(100, 60);
            var cpuSmall = new RenderTexture(100, 60);
            gl.Blit(glLayer, glSmall);
            cpu.Blit(cpuLayer, cpuSmall);
            results.Add(Compare("scaled copy", gl, glSmall, cpu, cpuSmall, null));
            return results;
        });

        foreach (var (name, maxDiff, _) in diffs) Assert.True(maxDiff <= Tolerance, $"{name}: channel difference {maxDiff}/255");
        // Every stamp really changed the layer, so the comparison compared paint, not two untouched copies.
        Assert.All(diffs.Where(d => d.Case.StartsWith("stamp", StringComparison.Ordinal)), d => Assert.True(d.Changed > 50, $"{d.Case} changed {d.Changed} texels"));
    }

    private static (string, int, int) Compare(string name, IGraphicsDevice gl, RenderTexture glTex, IGraphicsDevice cpu, RenderTexture cpuTex, Texture2D? original)
    {
        var a = Read(gl, glTex);
        var b = Read(cpu, cpuTex);
        // When set, the variable must name an existing folder, since WriteAllBytes creates none.
        if (Environment.GetEnvironmentVariable("HOTEND_PARITY_DUMP") is { } dump)
        {
            File.WriteAllBytes(Path.Combine(dump, name + "-gl.png"), Hotend.Engine.Graphics.ImageCodec.EncodePng(a));
            File.WriteAllBytes(Path.Combine(dump, name + "-cpu.png"), Hotend.Engine.Graphics.ImageCodec.EncodePng(b));
        }
        var max = 0;
        // Runs over all bytes, alpha included, so the largest error in any channel counts.
        for (var i = 0; i < a.Pixels.Length; i++) max = Math.Max(max, Math.Abs(a.Pixels[i] - b.Pixels[i]));
        var changed = 0;
        // Steps by texel, four bytes each, and sums red, green and blue only. Differences of 2, 2
        // and 2 give 6 and do not count as a change; 3, 2 and 2 do.
        if (original is not null)
            for (var i = 0; i < b.Pixels.Length; i += 4)
                if (Math.Abs(b.Pixels[i] - original.Pixels[i]) + Math.Abs(b.Pixels[i + 1] - original.Pixels[i + 1]) + Math.Abs(b.Pixels[i + 2] - original.Pixels[i + 2]) > 6) changed++;
        return (name, max, changed);
    }

    /// <summary>
    /// Red grows with x and green with y, so a mirrored or flipped copy cannot match.
    /// </summary>
    private static Texture2D Gradient(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, 1f));
        return t;
    }

    /// <summary>A soft round brush whose rim is fully transparent (its footprint edge changes nothing).</summary>
    private static Texture2D SoftBrush(int size)
    {
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                // Opaque up to 0.15 / 1.3 = 0.12 from the centre and transparent from 1.15 / 1.3 =
                // 0.88 on, before the edge at 1.
                var a = Math.Clamp(1.15f - MathF.Sqrt(dx * dx + dy * dy) * 1.3f, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 0.8f, 0.6f, a));
            }
        return t;
    }

    /// <summary>A point-filtered brush, opaque in its upper half inside a transparent rim: shows the rotation.</summary>
    private static Texture2D HalfBrush(int size)
    {
        var t = new Texture2D(size, size) { FilterMode = FilterMode.Point };
        // For size 16 this fills rows 8 to 14 and columns 1 to 14.
        for (var y = size / 2; y < size - 1; y++)
            for (var x = 1; x < size - 1; x++) t.SetPixel(x, y, Color.White);
        return t;
    }
}
