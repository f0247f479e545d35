/*
 * Assembles the stand as one object tree whose root sits at the given position, so parts are
 * placed in its local space with the floor at y 0. Solid parts are lathe profiles, pairs of radius
 * and height. The trigger's component and the column come before the demo, which requires both and
 * later cuts copies of the column and arms the trigger.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Game.Slicing;

namespace Hotend.Sample;

/// <summary>Builds the cutting demo's stand: a steel wire between two posts, a tray under it with the cleanup trigger,
/// and the hidden column template the demo drops.</summary>
internal static class CuttingDemoBuilder
{
    /// <summary>
    /// Shared by the posts, the visible wire and the demo's cut, so the column parts where the wire
    /// is seen.
    /// </summary>
    private const float WireHeight = 1f;
    private const float PostsApart = 0.9f;

    public static CuttingDemo Build(Scene scene, Vector3 position)
    {
        var stand = scene.CreateObject("Cutting Demo");
        stand.Transform.Position = position;

        var steel = SampleScene.Lit(null, new Color(0.72f, 0.74f, 0.78f), 0.85f, 0.8f);
        var post = SampleMeshes.Lathe("Post", [new(0f, 0f), new(0.035f, 0f), new(0.035f, WireHeight + 0.06f), new(0f, WireHeight + 0.06f)], 16);
        foreach (var x in new[] { -PostsApart * 0.5f, PostsApart * 0.5f })
            SampleScene.AddMesh(scene, "Post", post, steel, stand.Transform).Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var wire = SampleScene.AddMesh(scene, "Wire",
            SampleMeshes.Lathe("Wire", [new(0f, -PostsApart * 0.5f), new(0.008f, -PostsApart * 0.5f), new(0.008f, PostsApart * 0.5f), new(0f, PostsApart * 0.5f)], 8),
            steel, stand.Transform);
        wire.Transform.LocalPosition = new Vector3(0f, WireHeight, 0f);
        // The profile runs along y, centred on its origin; the quarter turn lays it along x from
        // post to post.
        wire.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        var trayLook = SampleScene.Lit(null, new Color(0.3f, 0.33f, 0.38f), 0.2f, 0.4f);
        SampleScene.AddMesh(scene, "Tray",
            SampleMeshes.Lathe("Tray", [new(0f, 0f), new(0.42f, 0f), new(0.44f, 0.08f), new(0.4f, 0.08f), new(0.38f, 0.02f), new(0f, 0.02f)], 40),
            trayLook, stand.Transform);
        // The volume reaches up to its origin; a piece lying in the tray has its centre below that, one caught on the
        // wire far above it.
        var volume = scene.CreateObject("Tray Volume", stand.Transform);
        volume.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 0.6f, 0.8f);
        // Spans 0.6 below to 0 in local y, so -0.1 to 0.5 above the floor.
        box.Center = new Vector3(0f, -0.3f, 0f);
        box.IsTrigger = true;
        var tray = volume.AddComponent<ExampleUseof_MeshCut>();

        var columnLook = SampleScene.Lit(SampleTextures.Layers(128, Color.FromBytes(80, 170, 220), Color.FromBytes(240, 240, 235), 6), Color.White, 0f, 0.55f);
        // The foot must stay at y 0: the demo takes the mesh's top, 0.78, as its height and cuts
        // once the foot is down to 1 - 0.39 = 0.61.
        var column = SampleScene.AddMesh(scene, "Column",
            SampleMeshes.Lathe("Column", [new(0f, 0f), new(0.2f, 0f), new(0.2f, 0.08f), new(0.14f, 0.16f), new(0.13f, 0.62f), new(0.18f, 0.7f), new(0.18f, 0.78f), new(0f, 0.78f)], 40),
            columnLook, stand.Transform);
        // Only the template is hidden; the demo activates each copy it drops.
        column.SetActive(false);

        var demo = new CuttingDemo { Column = column, Tray = tray, WireHeight = WireHeight };
        stand.AttachComponent(demo);
        return demo;
    }
}
