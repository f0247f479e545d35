using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The floor everything stands on: tagged "Floor" (the spray ignores it) and solid for the burst pieces. Its far edge
/// is the horizon; it is four times as wide as deep so that the widest window (21:9) sees floor up to both sides.
/// </summary>
internal static class FloorBuilder
{
    public static (SceneObject Floor, Material Material) Build(Scene scene)
    {
        var material = Looks.Lit("Floor", Palettes.Floors[0], 0f, 0.15f);
        var mesh = PartMeshes.Of("Floor", mb => PartMeshes.Box(mb, new Vector3(0f, -0.1f, 0f), new Vector3(320f, 0.2f, 80f), 0.05f));
        var floor = PartFactory.Mesh(scene, "Floor", null, mesh, material);
        floor.Tag = Tags.Floor;
        floor.AddComponent<BoxCollider>();
        return (floor, material);
    }
}
