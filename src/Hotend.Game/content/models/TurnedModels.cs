/*
 * Builds meshes by revolving outlines whose points are (radius, height) and adding tubes, rings,
 * spheres and boxes where a spun shape is not enough. Each model method creates its own
 * MeshBuilder, which matters because ModelLibrary.BuildAll runs the recipes in parallel. Outlines
 * run anticlockwise in the profile plane, with the solid on their left; keep that direction when
 * editing one. MeshBuilder.Placement stays in force for the parts added after it, so it is set
 * before each displaced part and reset to identity before parts written in absolute heights.
 * Neighbouring parts overlap slightly to hide their joins.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Content.Models;

/// <summary>Models turned on a lathe: one profile spun round the up axis, with a few added parts.</summary>
internal static class TurnedModels
{
    private static Vector2 V(float r, float y) => new(r, y);

    public static Mesh Cup()
    {
        var mb = new MeshBuilder();
        // The outline climbs the outside, turns over the lip and comes down the inside to a floor
        // at 0.18, which gives the wall real thickness. The lip arc is centred at 0.55 with radius
        // 0.05, so it leads from outer radius 0.6 to inner radius 0.5.
        var body = new Profile()
            .MoveTo(0f, 0f).LineTo(0.5f, 0f, 4)
            .Arc(V(0.5f, 0.06f), 0.06f, -90f, 0f, 4)
            .CurveThrough(6, V(0.58f, 0.8f), V(0.6f, 1.6f))
            .Arc(V(0.55f, 1.6f), 0.05f, 0f, 180f, 6)
            .CurveThrough(6, V(0.485f, 0.9f), V(0.47f, 0.26f))
            .Arc(V(0.39f, 0.26f), 0.08f, 0f, -90f, 4)
            .LineTo(0f, 0.18f, 4);
        Revolve.Add(mb, body.Points, 56);
        // Both handle ends, at x 0.565 and 0.55, lie within the thickness of the wall, so they
        // neither leave a gap outside nor start in the hollow. The tube radius is 0.055 at the
        // ends and swells to 0.08 halfway.
        Tube.Add(mb, Curves.Through(8,
            new Vector3(0.565f, 1.34f, 0f), new Vector3(0.82f, 1.38f, 0f), new Vector3(1.0f, 1.15f, 0f),
            new Vector3(1.0f, 0.72f, 0f), new Vector3(0.82f, 0.46f, 0f), new Vector3(0.55f, 0.42f, 0f)),
            t => 0.055f + 0.025f * MathF.Sin(t * MathF.PI), 20);
        return mb.Build("Cup", 1.15f);
    }

    public static Mesh Vase()
    {
        var mb = new MeshBuilder();
        // Only the neck is hollow: after the lip the outline goes down to radius 0.24 at height
        // 1.55 and closes at 1.5, leaving the belly without an inner surface.
        var p = new Profile()
            .MoveTo(0f, 0f).LineTo(0.3f, 0f, 3)
            .Arc(V(0.3f, 0.04f), 0.04f, -90f, 0f, 3)
            .LineTo(0.34f, 0.1f)
            .CurveThrough(7, V(0.55f, 0.35f), V(0.7f, 0.75f), V(0.62f, 1.15f), V(0.37f, 1.5f), V(0.3f, 1.72f), V(0.42f, 1.94f))
            .Arc(V(0.39f, 1.94f), 0.03f, 0f, 180f, 5)
            .CurveThrough(6, V(0.27f, 1.75f), V(0.24f, 1.55f))
            .LineTo(0f, 1.5f, 4);
        Revolve.Add(mb, p.Points, 48);
        return mb.Build("Vase");
    }

    public static Mesh Pawn()
    {
        var mb = new MeshBuilder();
        // ChessBase(0.62f) hands over at (0.42, 0.42), its radius less 0.2. The head's arc starts
        // at -58 degrees because that point, about (0.19, 1.29), sits just above the end of the
        // neck at (0.19, 1.27); it finishes on the axis at height 1.96.
        var p = ChessBase(0.62f)
            .CurveThrough(6, V(0.32f, 0.55f), V(0.24f, 0.9f), V(0.2f, 1.12f))
            .LineTo(0.34f, 1.15f)
            .Arc(V(0.34f, 1.19f), 0.04f, -90f, 90f, 5)
            .LineTo(0.19f, 1.27f)
            .Arc(V(0f, 1.6f), 0.36f, -58f, 90f, 14);
        Revolve.Add(mb, p.Points, 48);
        return mb.Build("Pawn");
    }

    public static Mesh Trophy()
    {
        var mb = new MeshBuilder();
        // The bowl is open: its outside climbs to the rim at 1.9 and its inside returns to a floor
        // at 1.1, above the solid stem.
        var p = new Profile()
            .MoveTo(0f, 0f).LineTo(0.5f, 0f, 3)
            .Arc(V(0.5f, 0.03f), 0.03f, -90f, 0f, 2)
            .LineTo(0.53f, 0.14f)
            .Arc(V(0.5f, 0.14f), 0.03f, 0f, 90f, 2)
            .LineTo(0.4f, 0.17f).LineTo(0.4f, 0.28f).LineTo(0.3f, 0.31f)
            .CurveThrough(3, V(0.14f, 0.42f), V(0.1f, 0.58f), V(0.17f, 0.68f), V(0.1f, 0.78f), V(0.09f, 0.9f))
            .CurveThrough(5, V(0.2f, 1.0f), V(0.45f, 1.2f), V(0.58f, 1.55f), V(0.62f, 1.9f))
            .Arc(V(0.6f, 1.9f), 0.02f, 0f, 180f, 4)
            .CurveThrough(4, V(0.55f, 1.6f), V(0.42f, 1.3f), V(0.2f, 1.13f))
            .LineTo(0f, 1.1f, 3);
        Revolve.Add(mb, p.Points, 44);
        // The second handle is the first with x negated. The ends at 0.6 and 0.34 fall inside the
        // bowl's wall at their heights, so a change to the bowl's curve must keep covering them.
        foreach (var side in new[] { 1f, -1f })
            Tube.Add(mb, Curves.Through(8,
                new Vector3(0.6f * side, 1.76f, 0f), new Vector3(0.82f * side, 1.78f, 0f), new Vector3(0.9f * side, 1.58f, 0f),
                new Vector3(0.72f * side, 1.32f, 0f), new Vector3(0.34f * side, 1.17f, 0f)),
                t => 0.028f + 0.022f * MathF.Sin(t * MathF.PI), 10);
        return mb.Build("Trophy");
    }

    public static Mesh Bell()
    {
        var mb = new MeshBuilder();
        // This outline begins on the axis under the ceiling at 1.38, goes down the inside, round
        // the lip and up the outside to 1.6. Starting inside keeps the solid on the left of the
        // path, as in the other models.
        var p = new Profile()
            .MoveTo(0f, 1.38f)
            .CurveThrough(6, V(0.3f, 1.33f), V(0.44f, 1.1f), V(0.52f, 0.6f), V(0.66f, 0.22f), V(0.8f, 0.06f))
            .LineTo(0.84f, 0.02f)
            .Arc(V(0.84f, 0.06f), 0.04f, -90f, 90f, 5)
            .CurveThrough(6, V(0.72f, 0.25f), V(0.6f, 0.6f), V(0.55f, 1.1f), V(0.48f, 1.42f), V(0.3f, 1.56f))
            .LineTo(0f, 1.6f, 3);
        Revolve.Add(mb, p.Points, 48);
        // A torus lies flat by default, so a quarter turn about x stands the loop upright. Its
        // lowest point is 1.72 - 0.17 - 0.055 = 1.495, which sinks it into the crown that tops out
        // at 1.6.
        mb.Placement = Pose.Of(new Vector3(0f, 1.72f, 0f), new Vector3(90f, 0f, 0f));
        Shapes.Torus(mb, 0.17f, 0.055f, 24, 10);
        mb.Placement = Pose.At(0f, 0.3f, 0f);
        Shapes.Torus(mb, 0.7f, 0.03f, 48, 6);
        return mb.Build("Bell");
    }

    public static Mesh Rook()
    {
        var mb = new MeshBuilder();
        // The top is a hollow rim between radii 0.48 and 0.34, rising to 1.88 around a floor at
        // 1.7.
        var p = ChessBase(0.62f)
            .CurveThrough(6, V(0.38f, 0.8f), V(0.36f, 1.3f))
            .LineTo(0.4f, 1.36f)
            .Arc(V(0.4f, 1.4f), 0.04f, -90f, 90f, 3)
            .LineTo(0.48f, 1.5f)
            .LineTo(0.48f, 1.86f, 6)
            .Arc(V(0.46f, 1.86f), 0.02f, 0f, 90f, 2)
            .LineTo(0.36f, 1.88f, 2)
            .Arc(V(0.36f, 1.86f), 0.02f, 90f, 180f, 2)
            .LineTo(0.34f, 1.7f, 3)
            .LineTo(0f, 1.7f, 4);
        const float notchFloor = 1.75f;
        // Heights above 1.75 are scaled by the Merlon factor: a rim point at 1.88 stays there for
        // a factor of 1 and drops to 1.75 for 0. Lower points pass unchanged, so the floor at 1.7
        // stays flat. The 60 segments are a multiple of the 6 given to Merlon.
        Revolve.Add(mb, p.Points, 60, shaping: (angle, _, q) =>
            q.Y <= notchFloor ? q : new Vector2(q.X, notchFloor + (q.Y - notchFloor) * Curves.Merlon(angle, 6, 0.55f)));
        return mb.Build("Rook");
    }

    public static Mesh Bottle()
    {
        var mb = new MeshBuilder();
        // The outline never turns back inside at the neck; it steps in to 0.12 and closes on the
        // axis at 1.99, so the bottle has no hollow.
        var p = new Profile()
            .MoveTo(0f, 0f).LineTo(0.36f, 0f, 3)
            .Arc(V(0.36f, 0.05f), 0.05f, -90f, 0f, 3)
            .LineTo(0.42f, 1.0f, 10)
            .CurveThrough(6, V(0.36f, 1.22f), V(0.2f, 1.4f), V(0.14f, 1.55f))
            .LineTo(0.13f, 1.78f, 4)
            .LineTo(0.16f, 1.8f)
            .Arc(V(0.16f, 1.83f), 0.03f, -90f, 90f, 4)
            .LineTo(0.12f, 1.87f)
            .LineTo(0.115f, 1.97f, 2)
            .Arc(V(0.095f, 1.97f), 0.02f, 0f, 90f, 2)
            .LineTo(0f, 1.99f, 2);
        Revolve.Add(mb, p.Points, 56);
        // Both rings have a main radius of 0.42, about that of the wall, so roughly half their
        // thickness shows. Widening the body means widening them too.
        mb.Placement = Pose.At(0f, 0.62f, 0f);
        Shapes.Torus(mb, 0.42f, 0.025f, 56, 8);
        mb.Placement = Pose.At(0f, 0.98f, 0f);
        Shapes.Torus(mb, 0.42f, 0.025f, 56, 8);
        return mb.Build("Bottle");
    }

    public static Mesh Lamp()
    {
        var mb = new MeshBuilder();
        var stand = new Profile()
            .MoveTo(0f, 0f).LineTo(0.5f, 0f, 3)
            .Arc(V(0.5f, 0.04f), 0.04f, -90f, 90f, 4)
            .CurveThrough(5, V(0.35f, 0.14f), V(0.12f, 0.2f))
            .LineTo(0.06f, 0.23f)
            .LineTo(0.06f, 1.2f, 8)
            .LineTo(0.08f, 1.22f)
            .LineTo(0f, 1.24f);
        Revolve.Add(mb, stand.Points, 40);
        // The bulb's underside is at 1.36 - 0.15 = 1.21, just below the stand's tip at 1.24, so
        // the two join.
        mb.Placement = Pose.At(0f, 1.36f, 0f);
        Shapes.Sphere(mb, 0.15f, 28, 14);
        // The shade's heights are absolute; without this reset it would be lifted by the bulb's
        // 1.36.
        mb.Placement = Matrix4x4.Identity;
        // The shade does not touch the axis, so its outline is a loop and needs closed: true to
        // join its last point to its first.
        Revolve.Add(mb, SlantedWall(V(0.8f, 0.95f), V(0.42f, 1.9f), 0.016f, 10).Points, 64, closed: true);
        return mb.Build("Lamp");
    }

    public static Mesh King()
    {
        var mb = new MeshBuilder();
        var p = ChessBase(0.58f)
            .CurveThrough(6, V(0.3f, 0.55f), V(0.24f, 0.9f), V(0.2f, 1.2f))
            .LineTo(0.34f, 1.24f)
            .Arc(V(0.34f, 1.28f), 0.04f, -90f, 90f, 4)
            .LineTo(0.22f, 1.34f)
            .CurveThrough(5, V(0.3f, 1.47f), V(0.4f, 1.63f))
            .Arc(V(0.37f, 1.64f), 0.03f, -20f, 90f, 3)
            .CurveThrough(4, V(0.22f, 1.69f), V(0.1f, 1.71f))
            .LineTo(0f, 1.72f);
        Revolve.Add(mb, p.Points, 48);
        // Centred below the crown's tip at 1.72, the ball shows only its upper part, up to 1.77,
        // where the cross rises from it.
        mb.Placement = Pose.At(0f, 1.68f, 0f);
        Shapes.Sphere(mb, 0.09f, 20, 10);
        mb.Placement = Pose.At(0f, 1.86f, 0f);
        RoundedBox.Add(mb, new Vector3(0.1f, 0.3f, 0.1f), 0.025f, 2, 0.05f);
        mb.Placement = Pose.At(0f, 1.9f, 0f);
        RoundedBox.Add(mb, new Vector3(0.26f, 0.09f, 0.1f), 0.025f, 2, 0.05f);
        return mb.Build("King");
    }

    public static Mesh Queen()
    {
        var mb = new MeshBuilder();
        var p = ChessBase(0.6f)
            .CurveThrough(6, V(0.3f, 0.55f), V(0.23f, 0.9f), V(0.19f, 1.2f))
            .LineTo(0.33f, 1.24f)
            .Arc(V(0.33f, 1.28f), 0.04f, -90f, 90f, 4)
            .LineTo(0.2f, 1.33f)
            .CurveThrough(6, V(0.27f, 1.48f), V(0.39f, 1.66f))
            .Arc(V(0.37f, 1.67f), 0.02f, -30f, 100f, 3)
            .CurveThrough(4, V(0.26f, 1.66f), V(0.13f, 1.64f))
            .LineTo(0f, 1.65f, 2);
        // The height and radius tests together pick out the crown's rim, so the dish inside it, at
        // radius 0.26 and less, stays level. A rim point at 1.67 rises to 1.76 where Points gives
        // 1. The 50 segments are a multiple of the 10 given to Points.
        Revolve.Add(mb, p.Points, 50, shaping: (angle, _, q) =>
            q.Y > 1.6f && q.X > 0.3f ? new Vector2(q.X, q.Y + 0.09f * Curves.Points(angle, 10)) : q);
        // The ball reaches down to 1.63, just under the dish's centre at 1.65.
        mb.Placement = Pose.At(0f, 1.74f, 0f);
        Shapes.Sphere(mb, 0.11f, 24, 12);
        return mb.Build("Queen");
    }

    public static Mesh Tree()
    {
        var mb = new MeshBuilder();
        var pot = new Profile()
            .MoveTo(0f, 0f).LineTo(0.28f, 0f, 3)
            .Arc(V(0.28f, 0.03f), 0.03f, -90f, 0f, 2)
            .LineTo(0.36f, 0.32f, 4)
            .LineTo(0.4f, 0.33f)
            .Arc(V(0.4f, 0.36f), 0.03f, -90f, 90f, 3)
            .LineTo(0.33f, 0.4f)
            .LineTo(0f, 0.37f, 3);
        Revolve.Add(mb, pot.Points, 40);
        // The trunk starts at 0.3, beneath the pot's surface at 0.37, and ends at 0.75, about
        // where the lowest tier's underside meets it.
        mb.Placement = Pose.At(0f, 0.3f, 0f);
        Shapes.Cylinder(mb, 0.09f, 0.45f, 20);
        // Tier works in absolute heights, so the trunk's placement must be cleared first.
        mb.Placement = Matrix4x4.Identity;
        // Each tier starts below the tip of the one before: the tips are at 1.28, 1.54 and 1.8,
        // the next bases at 0.98 and 1.3.
        Tier(mb, 0.62f, 0.74f, 0.66f);
        Tier(mb, 0.98f, 0.57f, 0.56f);
        Tier(mb, 1.3f, 0.41f, 0.5f);
        mb.Placement = Pose.At(0f, 1.9f, 0f);
        Extrusion.Add(mb, Outlines.Star(5, 0.13f, 0.055f, 2), 0.06f, 0.015f, 2);
        return mb.Build("Tree");
    }

    public static Mesh Egg()
    {
        var mb = new MeshBuilder();
        var stand = new Profile()
            .MoveTo(0f, 0f).LineTo(0.42f, 0f, 3)
            .Arc(V(0.42f, 0.04f), 0.04f, -90f, 90f, 4)
            .CurveThrough(5, V(0.22f, 0.14f), V(0.1f, 0.25f))
            .LineTo(0.09f, 0.38f, 2)
            .CurveThrough(4, V(0.2f, 0.45f), V(0.3f, 0.56f))
            .Arc(V(0.3f, 0.58f), 0.02f, -90f, 90f, 3)
            .LineTo(0.26f, 0.59f)
            .LineTo(0f, 0.5f, 3);
        Revolve.Add(mb, stand.Points, 36);
        // The egg's lowest point, 0.46, lies under the stand's dish at 0.5, so it sits in the dish
        // with no gap.
        var egg = new Profile()
            .MoveTo(0f, 0.46f)
            .CurveThrough(6, V(0.35f, 0.53f), V(0.53f, 0.8f), V(0.56f, 1.1f), V(0.48f, 1.5f), V(0.28f, 1.82f), V(0f, 1.93f));
        Revolve.Add(mb, egg.Points, 40);
        // The band radii follow the egg's outline, which is 0.56 wide at height 1.1 and 0.48 at
        // 1.5; reshaping the egg means changing them too.
        mb.Placement = Pose.At(0f, 1.1f, 0f);
        Shapes.Torus(mb, 0.555f, 0.03f, 44, 6);
        mb.Placement = Pose.At(0f, 1.5f, 0f);
        Shapes.Torus(mb, 0.48f, 0.025f, 40, 6);
        for (var i = 0; i < 8; i++)
        {
            // Eight beads stand 45 degrees apart, centred on the band's outer edge at 0.555 + 0.03
            // = 0.585. For i = 2 the bead is at x 0, z 0.585.
            var a = i * MathF.PI / 4f;
            mb.Placement = Pose.At(0.585f * MathF.Cos(a), 1.1f, 0.585f * MathF.Sin(a));
            Shapes.Sphere(mb, 0.045f, 12, 6);
        }
        mb.Placement = Pose.At(0f, 1.94f, 0f);
        Shapes.Sphere(mb, 0.06f, 14, 7);
        return mb.Build("Egg");
    }

    public static Mesh Hourglass()
    {
        var mb = new MeshBuilder();
        Shapes.Cylinder(mb, 0.6f, 0.12f, 36, 0.035f);
        mb.Placement = Pose.At(0f, 1.86f, 0f);
        Shapes.Cylinder(mb, 0.6f, 0.12f, 36, 0.035f);
        mb.Placement = Matrix4x4.Identity;
        // The glass spans 0.1 to 1.9, running slightly into the lower disc, which ends at 0.12,
        // and the upper one, which starts at 1.86.
        var glass = new Profile()
            .MoveTo(0f, 0.1f).LineTo(0.36f, 0.1f, 2)
            .CurveThrough(7, V(0.45f, 0.35f), V(0.38f, 0.7f), V(0.1f, 0.95f), V(0.06f, 1.0f), V(0.1f, 1.05f), V(0.38f, 1.3f), V(0.45f, 1.65f), V(0.36f, 1.9f))
            .LineTo(0f, 1.9f, 2);
        Revolve.Add(mb, glass.Points, 40);
        for (var i = 0; i < 3; i++)
        {
            // The posts stand at 90, 210 and 330 degrees. Their inner edge, 0.5 - 0.04 = 0.46,
            // leaves only 0.01 beside the glass's widest listed radius of 0.45.
            var a = i * 2f * MathF.PI / 3f + MathF.PI / 2f;
            mb.Placement = Pose.At(0.5f * MathF.Cos(a), 0.1f, 0.5f * MathF.Sin(a));
            Shapes.Cylinder(mb, 0.04f, 1.8f, 10, 0.01f);
        }
        return mb.Build("Hourglass");
    }

    /// <summary>The foot every chess piece shares: a rounded disc, a cove and a bead, ending at (0.46, 0.42).</summary>
    private static Profile ChessBase(float radius) => new Profile()
        .MoveTo(0f, 0f).LineTo(radius, 0f, 4)
        .Arc(V(radius, 0.06f), 0.06f, -90f, 90f, 5)
        .CurveThrough(4, V(radius - 0.1f, 0.2f), V(radius - 0.15f, 0.28f))
        .Arc(V(radius - 0.15f, 0.33f), 0.05f, -90f, 90f, 4)
        .LineTo(radius - 0.2f, 0.42f);

    /// <summary>One tier of a fir tree: a drooping cone whose underside rises back to the trunk.</summary>
    private static void Tier(MeshBuilder mb, float baseY, float radius, float height)
    {
        var p = new Profile()
            .MoveTo(0f, baseY + 0.14f)
            .LineTo(radius * 0.92f, baseY, 4)
            .Arc(V(radius * 0.92f, baseY + 0.04f), 0.04f, -90f, 60f, 4)
            .CurveThrough(6, V(radius * 0.5f, baseY + height * 0.42f), V(0.04f, baseY + height * 0.97f))
            .LineTo(0f, baseY + height);
        // Only the outer part of the low rim is rippled, by up to 6 percent of its radius; the
        // slope and the middle of the underside stay round. The whole number 9 makes the wave meet
        // itself after a full turn.
        Revolve.Add(mb, p.Points, 48, shaping: (angle, i, q) =>
            q.Y < baseY + 0.1f && q.X > radius * 0.6f ? new Vector2(q.X * (1f + 0.06f * MathF.Sin(angle * 9f)), q.Y) : q);
    }

    /// <summary>A thin wall between two points of the (radius, height) plane with rounded ends, as a closed loop.</summary>
    private static Profile SlantedWall(Vector2 from, Vector2 to, float halfThickness, int steps)
    {
        // The two points must differ, since normalising a zero vector gives NaN.
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(d.Y, -d.X);
        // Flips the normal to point away from the axis, so the path starts on the wall's outer
        // face.
        if (n.X < 0) n = -n;
        var angle = MathF.Atan2(n.Y, n.X) * 180f / MathF.PI;
        // Tells which way round an arc must turn to pass the end of the wall: 1 if turning the
        // normal by +90 degrees gives d, otherwise -1, as for a wall listed from top to bottom.
        var towardsTo = Vector2.Dot(new Vector2(-n.Y, n.X), d) > 0 ? 1f : -1f;
        // For the lamp the normal is at about 21.8 degrees, so the first cap turns from 21.8 to
        // 201.8 and the second on to 336.8. That is 45 degrees short of the start, leaving the
        // closing edge to Revolve instead of repeating the first point.
        return new Profile()
            .MoveTo(from.X + n.X * halfThickness, from.Y + n.Y * halfThickness)
            .LineTo(to.X + n.X * halfThickness, to.Y + n.Y * halfThickness, steps)
            .Arc(to, halfThickness, angle, angle + 180f * towardsTo, 4)
            .LineTo(from.X - n.X * halfThickness, from.Y - n.Y * halfThickness, steps)
            .Arc(from, halfThickness, angle + 180f * towardsTo, angle + 315f * towardsTo, 3);
    }
}
