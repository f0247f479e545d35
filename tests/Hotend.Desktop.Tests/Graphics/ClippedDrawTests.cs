/*
 * Checks in two stages that cutting a lit mesh off at a world height skips only triangles that
 * would not show. The first tests need no window: LocalHeightBound turns the world height into a
 * height in the mesh's own space, and TrianglesReaching counts how many triangles that height
 * leaves to draw. The window test renders an upright and a tilted column through AddClipped and
 * reads four pixels at places projected by the scene's camera, where red means wall, green inside
 * and blue background.
 */
using System.Numerics;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Sample;
using Color = Hotend.Engine.Graphics.Color;
using RaylibMesh = Raylib_cs.Mesh;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>
/// A clipped lit mesh is drawn only up to its last triangle that reaches below the clipping height, outside first,
/// then its inside through the cut. Skipping triangles must never drop one that shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ClippedDrawTests(WindowFixture window)
{
    /// <summary>
    /// Blue background, green glow and the red set in AddClipped each lead in a different channel,
    /// so one pixel tells which surface was hit.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.1f, 0.6f);
    private static readonly Color Glow = new(0.1f, 1f, 0.1f);
    private const float ClipY = 0.8f;

    public static TheoryData<string, Vector3, float, Vector3> Transforms => new()
    {
        { "identity", Vector3.Zero, 1f, Vector3.Zero },
        { "moved and scaled", new Vector3(2f, -0.7f, 3f), 1.7f, Vector3.Zero },
        { "turned about up", new Vector3(0.3f, 0.2f, 0f), 1f, new Vector3(0f, 73f, 0f) },
        { "tilted", new Vector3(0f, 0.1f, 0f), 0.8f, new Vector3(0f, 20f, 40f) },
        { "nearly on its side", Vector3.Zero, 1.2f, new Vector3(85f, 10f, 0f) },
    };

    /// <summary>
    /// A bound that is too high only costs drawing, but one that is too low loses triangles: no
    /// point above it may lie at or under the world height.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transforms))]
    public void Every_point_above_the_local_bound_lies_above_the_world_height(string name, Vector3 position, float scale, Vector3 euler)
    {
        var box = Bounds.FromMinMax(new Vector3(-0.6f, 0f, -0.4f), new Vector3(0.5f, 1.6f, 0.7f));
        // Row vectors apply the leftmost matrix first: scale, then turn, then move.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(Radians(euler.Y), Radians(euler.X), Radians(euler.Z)) * Matrix4x4.CreateTranslation(position);
        var random = new Random(7);
        foreach (var worldY in new[] { -1f, 0.2f, 0.8f, 1.5f })
        {
            var bound = GlSubMesh.LocalHeightBound(box, world, worldY);
            Assert.False(float.IsNaN(bound), name);
            for (var i = 0; i < 2000; i++)
            {
                var p = box.Min + new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * (box.Max - box.Min);
                if (p.Y > bound) Assert.True(Vector3.Transform(p, world).Y > worldY, $"{name}: {p} at world {Vector3.Transform(p, world).Y} under {worldY}");
            }
        }
        // Without tilt the bound is the clipping height itself, so nothing that could be skipped is drawn.
        if (euler.X == 0f && euler.Z == 0f) Assert.Equal((0.8f - position.Y) / scale, GlSubMesh.LocalHeightBound(box, world, 0.8f), 4);
    }

    [Fact]
    public void A_mesh_turned_over_keeps_all_its_triangles()
    {
        var box = Bounds.FromMinMax(-Vector3.One, Vector3.One);
        var sub = new GlSubMesh(new RaylibMesh(), [0f, 0.5f, 0.5f, 1f]);
        // After a half turn the local top is the world's bottom, so no local height can serve as
        // an upper limit and all four triangles must stay.
        Assert.Equal(4, sub.TrianglesReaching(GlSubMesh.LocalHeightBound(box, Matrix4x4.CreateRotationX(MathF.PI), 0f)));
        // Flattened to world height 0, every local height lands on the clipping height itself, so
        // again nothing may be dropped.
        Assert.Equal(4, sub.TrianglesReaching(GlSubMesh.LocalHeightBound(box, Matrix4x4.CreateScale(1f, 0f, 1f), 0f)));
        // The limit is inclusive: 0.5 keeps the heights 0, 0.5 and 0.5, while -0.1 lies below the
        // lowest and keeps none.
        Assert.Equal(3, sub.TrianglesReaching(0.5f));
        Assert.Equal(0, sub.TrianglesReaching(-0.1f));
    }

    [WindowFact]
    public void The_cut_shows_the_inside_the_walls_below_it_and_nothing_above_it()
    {
        var path = Path.Combine(window.DataPath, "clipped.png");
        var (shot, points) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var camera = WindowScenes.CameraAndSun(scene, Background, new Vector3(1.2f, 5.6f, -8.6f), new Vector3(1.2f, 0.5f, 0f), new Vector3(0.3f, -1f, 0.5f));

            // Rings every 0.2 up the wall, so that triangles start at many heights.
            var profile = Enumerable.Range(0, 9).Select(i => new Vector2(0.6f, i * 0.2f)).Prepend(Vector2.Zero).Append(new Vector2(0f, 1.6f)).ToList();
            var column = SampleMeshes.Lathe("Column", profile, 48);
            AddClipped(scene, column, Vector3.Zero, Vector3.Zero);
            // Tilted, the low side's wall near the top is below the clipping height in the world but above it in
            // the mesh's own space.
            var tilted = AddClipped(scene, column, new Vector3(2.4f, 0f, 0f), new Vector3(0f, 0f, 40f));
            // Both candidates lie on the wall, 0.6 from the axis, at mesh height 1.3. The 40
            // degree tilt puts the lower one at about 1.3 cos 40 - 0.45 sin 40 = 0.71, under ClipY
            // although 1.3 is over it; MinBy finds it whichever way the turn goes.
            var low = new[] { new Vector3(0.45f, 1.3f, -0.4f), new Vector3(-0.45f, 1.3f, -0.4f) }
                .Select(tilted.Transform.TransformPoint).MinBy(p => p.Y);
            var shot = WindowScenes.Capture(host, scene, 3, path);
            Vector2 At(Vector3 p) { var s = camera.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
            // In order: through the opening, where the sight line goes on to the far inner wall at
            // a height of about 0.55; on the near wall; in the removed part, where the line comes
            // down to the cut height only about 1.5 behind the axis and so misses the column; and
            // on the tilted wall.
            return (shot, new[] { At(new Vector3(0f, ClipY, 0.15f)), At(new Vector3(0f, 0.4f, -0.6f)), At(new Vector3(0f, 1.5f, 0f)), At(low) });
        });

        var inside = shot.GetPixel((int)points[0].X, (int)points[0].Y);
        Assert.True(inside.G > inside.R + 0.3f && inside.G > inside.B + 0.3f, $"through the cut {inside}");
        var wall = shot.GetPixel((int)points[1].X, (int)points[1].Y);
        Assert.True(wall.R > wall.G + 0.2f && wall.R > wall.B + 0.2f, $"wall below the cut {wall}");
        var above = shot.GetPixel((int)points[2].X, (int)points[2].Y);
        Assert.True(above.B > above.R + 0.3f, $"above the cut {above}");
        var lowSide = shot.GetPixel((int)points[3].X, (int)points[3].Y);
        Assert.True(lowSide.R > lowSide.G + 0.2f && lowSide.R > lowSide.B + 0.2f, $"the tilted column's wall near its low top {lowSide}");
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static SceneObject AddClipped(Scene scene, Mesh mesh, Vector3 position, Vector3 euler)
    {
        var material = new Material(ShaderNames.Lit) { Color = new Color(0.9f, 0.15f, 0.1f) };
        material.SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, ClipY, 0f, 0f));
        material.SetColor(ShaderProperties.ClipGlowColor, Glow);
        material.SetFloat(ShaderProperties.ClipBandWidth, 0f);
        var obj = scene.CreateObject(mesh.Name);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        return obj;
    }
}
