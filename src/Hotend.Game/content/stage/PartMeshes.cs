using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Content.Stage;

/// <summary>Meshes for machine parts, each made of primitives placed in the part's own space.</summary>
internal static class PartMeshes
{
    /// <summary>A mesh from a list of placed primitives.</summary>
    public static Mesh Of(string name, Action<MeshBuilder> build)
    {
        var mb = new MeshBuilder();
        build(mb);
        return mb.BuildInPlace(name);
    }

    /// <summary>A rounded box centred on <paramref name="centre"/>; machine parts need no cells on their flat faces.</summary>
    public static void Box(MeshBuilder mb, Vector3 centre, Vector3 size, float round = 0.03f)
    {
        mb.Placement = Matrix4x4.CreateTranslation(centre);
        RoundedBox.Add(mb, size, round, round < 0.05f ? 1 : 2, float.MaxValue);
    }

    /// <summary>A cylinder between two points.</summary>
    public static void Rod(MeshBuilder mb, Vector3 from, Vector3 to, float radius, int segments = 16)
    {
        var axis = to - from;
        var length = axis.Length();
        mb.Placement = Pose.Along(from, axis, Vector3.One);
        Shapes.Cylinder(mb, radius, length, segments, MathF.Min(0.01f, radius * 0.3f), sideSteps: 1);
    }

    /// <summary>A cone with its tip at <paramref name="tip"/> pointing along <paramref name="direction"/>.</summary>
    public static void Cone(MeshBuilder mb, Vector3 tip, Vector3 direction, float radius, float height, int segments = 20)
    {
        var d = Vector3.Normalize(direction);
        mb.Placement = Pose.Along(tip - d * height, d, Vector3.One);
        Shapes.Cone(mb, radius, height, segments, 0.01f);
    }

    /// <summary>A ring about <paramref name="axis"/> through <paramref name="centre"/>.</summary>
    public static void Ring(MeshBuilder mb, Vector3 centre, Vector3 axis, float radius, float tube, int segments = 32)
    {
        mb.Placement = Pose.Along(centre, axis, Vector3.One);
        Shapes.Torus(mb, radius, tube, segments, 10);
    }

    /// <summary>A disc (short cylinder) centred on <paramref name="centre"/> facing along <paramref name="axis"/>.</summary>
    public static void Disc(MeshBuilder mb, Vector3 centre, Vector3 axis, float radius, float thickness, int segments = 28)
    {
        var d = Vector3.Normalize(axis);
        Rod(mb, centre - d * (thickness * 0.5f), centre + d * (thickness * 0.5f), radius, segments);
    }
}
