/*
 * Builds meshes by extruding flat outlines, with the gear's wheel turned from a cross-section
 * instead. Star, heart, bolt and moon first add a stand while the builder is still unplaced, then
 * set Placement to raise the outline above the ground. Gear and house bring their own base or
 * walls, and each later part needs its own Placement, since the last one set stays in force.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Content.Models;

/// <summary>Models cut from a flat outline with rounded edges, mostly shown on a display stand.</summary>
internal static class FlatModels
{
    public static Mesh Star()
    {
        var mb = new MeshBuilder();
        Stands.Add(mb, 0.46f, 0.16f, Vector2.Zero, 0.08f, 0.92f);
        mb.Placement = Pose.At(0f, 1.14f, 0f);
        Extrusion.Add(mb, Outlines.Star(5, 0.86f, 0.37f, 2), 0.38f, 0.05f, 4);
        return mb.Build("Star");
    }

    public static Mesh Heart()
    {
        var mb = new MeshBuilder();
        Stands.Add(mb, 0.44f, 0.16f, Vector2.Zero, 0.08f, 0.6f);
        mb.Placement = Pose.At(0f, 0.42f, 0f);
        Extrusion.Add(mb, Outlines.Heart(1.7f, 40), 0.42f, 0.06f, 5);
        return mb.Build("Heart");
    }

    public static Mesh Bolt()
    {
        var mb = new MeshBuilder();
        Stands.Add(mb, 0.44f, 0.16f, new Vector2(0.07f, 0f), 0.07f, 0.62f);
        mb.Placement = Pose.At(0f, 0.3f, 0f);
        Extrusion.Add(mb, Outlines.Bolt(3), 0.3f, 0.05f, 4);
        return mb.Build("Bolt");
    }

    public static Mesh Moon()
    {
        var mb = new MeshBuilder();
        Stands.Add(mb, 0.46f, 0.16f, Vector2.Zero, 0.08f, 0.5f);
        // The sweep from 100 to 260 degrees lies wholly on the -X side of the crescent's centre,
        // so the shift of 0.28 brings the shape back over the stand.
        mb.Placement = Pose.At(0.28f, 1.06f, 0f);
        Extrusion.Add(mb, Outlines.Crescent(0.66f, 0.3f, 0.1f, 100f, 260f, 40), 0.36f, 0.07f, 4);
        return mb.Build("Moon");
    }

    public static Mesh Gear()
    {
        var mb = new MeshBuilder();
        mb.Placement = Pose.At(0f, 0.11f, 0f);
        RoundedBox.Add(mb, new Vector3(1.3f, 0.22f, 0.62f), 0.06f, 3, 0.1f);
        // The points are (radius, distance along the axle): a thick hub, a thin web and a wider
        // rim. The section starts at radius 0.2, clear of the axis, so it is turned as a closed
        // ring.
        var section = Outlines.Polygon(0.12f,
            new(0.2f, -0.2f), new(0.36f, -0.2f), new(0.42f, -0.12f), new(0.66f, -0.12f), new(0.7f, -0.16f),
            new(0.92f, -0.16f), new(0.95f, -0.13f), new(0.95f, 0.13f), new(0.92f, 0.16f), new(0.7f, 0.16f),
            new(0.66f, 0.12f), new(0.42f, 0.12f), new(0.36f, 0.2f), new(0.2f, 0.2f));
        mb.Placement = Pose.Of(new Vector3(0f, 1.05f, 0f), new Vector3(90f, 0f, 0f));
        const float toothRoot = 0.76f;
        // Radii beyond 0.76 scale with Merlon, from 0.95 at a factor of 1 down to 0.76 at 0.
        // Twelve teeth over 96 segments give each tooth and gap eight segments together.
        Revolve.Add(mb, section, 96, closed: true, shaping: (angle, _, q) =>
            q.X <= toothRoot ? q : new Vector2(toothRoot + (q.X - toothRoot) * Curves.Merlon(angle, 12, 0.5f), q.Y));
        // Starting at z = -0.27 and running 0.54 along the axle centres the cylinder in the wheel;
        // its radius of 0.27 fills the 0.2 hole.
        mb.Placement = Pose.Of(new Vector3(0f, 1.05f, -0.27f), new Vector3(90f, 0f, 0f));
        Shapes.Cylinder(mb, 0.27f, 0.54f, 24, 0.05f);
        return mb.Build("Gear");
    }

    public static Mesh House()
    {
        var mb = new MeshBuilder();
        Extrusion.Add(mb, Outlines.Polygon(0.12f, new(-0.7f, 0f), new(0.7f, 0f), new(0.7f, 0.95f), new(0f, 1.66f), new(-0.7f, 0.95f)), 1.1f, 0.03f, 2);
        // The roof's underside is at about 0.90 above the wall's edge at x = 0.7, below the wall
        // top of 0.95, so the two overlap. Its depth of 1.3 overhangs the walls by 0.1 at each
        // end.
        Extrusion.Add(mb, Outlines.Polygon(0.12f, new(-0.9f, 0.86f), new(-0.82f, 0.78f), new(0f, 1.61f), new(0.82f, 0.78f), new(0.9f, 0.86f), new(0f, 1.76f)), 1.3f, 0.035f, 2);
        mb.Placement = Pose.At(0.38f, 1.56f, 0.15f);
        RoundedBox.Add(mb, new Vector3(0.2f, 0.5f, 0.2f), 0.03f, 2, 0.1f);
        mb.Placement = Pose.At(0f, 0.3f, -0.56f);
        RoundedBox.Add(mb, new Vector3(0.32f, 0.58f, 0.08f), 0.03f, 2, 0.1f);
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            mb.Placement = Pose.At(x, 0.66f, -0.56f);
            RoundedBox.Add(mb, new Vector3(0.28f, 0.28f, 0.06f), 0.025f, 2, 0.1f);
        }
        return mb.Build("House", 1.1f);
    }
}
