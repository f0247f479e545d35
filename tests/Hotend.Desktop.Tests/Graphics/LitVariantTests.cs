/*
 * Renders the same nine spheres twice through Draw, once with materials that leave out texture and
 * clipping and once with a white texture and a clipping height far overhead, then compares the two
 * captures pixel by pixel. Those material settings are the sole difference between the runs, so a
 * larger deviation points at the shader variants. Both captures are written to the fixture's data
 * folder.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Sample;
using Color = Hotend.Engine.Graphics.Color;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>
/// The lit program is compiled in variants that leave out the texture read and the clipping. A material drawn by
/// a lean variant must look as the full program draws it given a white texture and a clipping height above it all.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LitVariantTests(WindowFixture window)
{
    [WindowFact]
    public void The_lean_variants_draw_what_the_full_program_draws()
    {
        var lean = Draw(full: false, "lit-lean.png");
        var full = Draw(full: true, "lit-full.png");
        Assert.Equal((full.Width, full.Height), (lean.Width, lean.Height));
        var worst = 0f;
        var lit = 0;
        for (var y = 0; y < full.Height; y++)
            for (var x = 0; x < full.Width; x++)
            {
                var (a, b) = (full.GetPixel(x, y), lean.GetPixel(x, y));
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))));
                // Counted on the full picture alone: without enough pixels away from the
                // background, two empty pictures would agree and pass.
                if (MathF.Abs(a.R - Background.R) + MathF.Abs(a.B - Background.B) > 0.1f) lit++;
            }
        Assert.True(lit > full.Width * full.Height / 10, $"only {lit} pixels show the spheres");
        // One step of 8-bit rounding (1/255) passes, two steps fail.
        Assert.True(worst <= 1.5f / 255f, $"largest difference {worst * 255f:F1} / 255");
    }

    private static readonly Color Background = new(0.05f, 0.05f, 0.3f);

    private Texture2D Draw(bool full, string file) => window.Run(host =>
    {
        var scene = WindowScenes.Attach(host);
        WindowScenes.CameraAndSun(scene, Background, new Vector3(0f, 1.5f, -9f), new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, -1f, 0.6f));
        var white = new Texture2D(1, 1) { Name = "white" };
        white.SetPixel(0, 0, Color.White);
        white.Apply();
        // Rough to mirror-like, plastic to metal, over a grid.
        var profile = Enumerable.Range(0, 17).Select(i => new Vector2(MathF.Sin(i * MathF.PI / 16f), -MathF.Cos(i * MathF.PI / 16f)) * 0.7f).ToList();
        // The profile is a half circle from (0, -0.7) over (0.7, 0) to (0, 0.7), turned into a
        // sphere.
        var sphere = SampleMeshes.Lathe("Sphere", profile, 48);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var material = new Material(ShaderNames.Lit) { Color = new Color(0.9f - 0.3f * i, 0.3f + 0.2f * j, 0.2f + 0.3f * i) };
                // Columns go from metallic 0 to 1, rows from glossiness 0.1 to 1.0.
                material.SetFloat(ShaderProperties.Metallic, i * 0.5f);
                material.SetFloat(ShaderProperties.Glossiness, 0.1f + j * 0.45f);
                if (full)
                {
                    // These settings must leave the look unchanged: white multiplies the colour by
                    // one, and the highest sphere ends at 2 * 1.6 - 0.6 + 0.7 = 3.3, far under
                    // 1000.
                    material.MainTexture = white;
                    material.SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, 1000f, 0f, 0f));
                    material.SetFloat(ShaderProperties.ClipBandWidth, 0.2f);
                }
                var obj = scene.CreateObject("Sphere");
                obj.AddComponent<MeshFilter>().SharedMesh = sphere;
                obj.AddComponent<MeshRenderer>().SharedMaterial = material;
                obj.Transform.LocalPosition = new Vector3((i - 1) * 1.6f, j * 1.6f - 0.6f, 0f);
            }
        return WindowScenes.Capture(host, scene, 3, Path.Combine(window.DataPath, file));
    });
}
