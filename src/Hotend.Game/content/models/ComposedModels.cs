/*
 * Builds one mesh for each figure, animal, machine or building out of simple solids. Every public
 * method starts a fresh MeshBuilder, adds turned profiles, spheres, boxes, tubes or extrusions to
 * it, and returns what Build makes under the model's name. The solids are sunk a little into each
 * other, not joined edge to edge, so moving one can open a gap. The builder's Placement is the
 * state they share: it applies to what is added next and stays until set again, so parts given in
 * model coordinates need it at identity. Faces, windows and the castle gate look toward -Z.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Content.Models;

/// <summary>Models put together from several parts: figures, animals, machines and buildings.</summary>
internal static class ComposedModels
{
    /// <summary>
    /// The first number is the distance from the turning axis in a Profile, but a plain x, which
    /// may be negative, in a flat outline such as the castle's flag.
    /// </summary>
    private static Vector2 V(float r, float y) => new(r, y);
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    public static Mesh Mushroom()
    {
        var mb = new MeshBuilder();
        // The line runs from the axis out along the foot, up the side and back to the axis, which
        // closes the solid when it is turned. Its top, at 1.25 to 1.3, lies above the cap's
        // underside, 1.06 at the axis, so stem and cap overlap.
        var stem = new Profile()
            .MoveTo(0f, 0f).LineTo(0.3f, 0f, 3)
            .Arc(V(0.3f, 0.05f), 0.05f, -90f, 0f, 3)
            .CurveThrough(6, V(0.36f, 0.2f), V(0.3f, 0.6f), V(0.24f, 1.0f), V(0.22f, 1.25f))
            .LineTo(0f, 1.3f, 3);
        Revolve.Add(mb, stem.Points, 32);
        var cap = new Profile()
            .MoveTo(0f, 1.06f)
            .CurveThrough(6, V(0.5f, 1.02f), V(0.86f, 0.97f))
            .Arc(V(0.9f, 1.03f), 0.06f, -110f, 60f, 6)
            .CurveThrough(8, V(0.82f, 1.48f), V(0.5f, 1.82f), V(0f, 1.95f));
        Revolve.Add(mb, cap.Points, 48);
        // The rim's arc reaches at most 1.03 + 0.06 * sin 60 = 1.08, so the 1.1 limit drops
        // underside and rim and leaves the upper curve. Along then runs from 0 near the rim to 1
        // at the tip, which puts 0.93 close to the top.
        var dome = cap.Points.Where(p => p.Y > 1.1f).ToList();
        (float Along, float Turn)[] spots = [(0.93f, 0f), (0.7f, 0.3f), (0.68f, 1.6f), (0.7f, 3.3f), (0.72f, 5.0f), (0.45f, 0.9f), (0.42f, 2.5f), (0.45f, 4.2f), (0.48f, 5.8f)];
        foreach (var (along, turn) in spots)
        {
            var (point, normal) = OnProfile(dome, along, turn);
            // Sinks the flattened sphere 0.015 below the surface; with a half-thickness of 0.04
            // along the normal, the spot stands 0.025 proud.
            mb.Placement = Pose.Along(point - normal * 0.015f, normal, new Vector3(0.13f, 0.04f, 0.13f));
            Shapes.Sphere(mb, 1f, 12, 6);
        }
        return mb.Build("Mushroom");
    }

    public static Mesh Snowman()
    {
        var mb = new MeshBuilder();
        // The arc starts at -74 degrees, where x = 0.52 * cos 74 = 0.143 and y = 0.5 - 0.52 * sin
        // 74 = 0, the end of the flat foot. A new radius or centre needs a new angle.
        var bottom = new Profile().MoveTo(0f, 0f).LineTo(0.143f, 0f, 2).Arc(V(0f, 0.5f), 0.52f, -74f, 90f, 22);
        Revolve.Add(mb, bottom.Points, 40);
        mb.Placement = Pose.At(0f, 1.2f, 0f);
        Shapes.Sphere(mb, 0.37f, 32, 14);
        mb.Placement = Pose.At(0f, 1.7f, 0f);
        Shapes.Sphere(mb, 0.27f, 28, 12);
        mb.Placement = Pose.At(0f, 1.47f, 0f);
        Shapes.Torus(mb, 0.225f, 0.055f, 36, 10);
        mb.Placement = Pose.At(0f, 1.87f, 0f);
        Shapes.Cylinder(mb, 0.31f, 0.045f, 36, 0.015f);
        mb.Placement = Pose.At(0f, 1.88f, 0f);
        Shapes.Cylinder(mb, 0.18f, 0.24f, 32, 0.025f);
        mb.Placement = Pose.Of(P(0f, 1.69f, -0.24f), new Vector3(-90f, 0f, 0f));
        Shapes.Cone(mb, 0.045f, 0.22f, 16, 0.01f);
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            mb.Placement = Pose.At(x, 1.78f, -0.235f);
            Shapes.Sphere(mb, 0.035f, 12, 6);
        }
        foreach (var dy in new[] { 0.12f, -0.02f, -0.16f })
        {
            // A unit direction times the middle ball's radius of 0.37 puts each button's centre on
            // its surface. For dy = 0.12 the direction is about (0, 0.31, -0.95), giving y = 1.31
            // and z = -0.35.
            var d = Vector3.Normalize(new Vector3(0f, dy, -0.37f));
            mb.Placement = Pose.At(0f, 1.2f + d.Y * 0.37f, d.Z * 0.37f);
            Shapes.Sphere(mb, 0.04f, 12, 6);
        }
        // The arm points are model coordinates, so the last button's placement must be cleared, or
        // the arms would move with it.
        mb.Placement = Matrix4x4.Identity;
        foreach (var side in new[] { -1f, 1f })
            Tube.Add(mb, Curves.Through(4, P(0.25f * side, 1.26f, 0f), P(0.55f * side, 1.38f, -0.02f), P(0.8f * side, 1.56f, 0f)), t => 0.03f - 0.012f * t, 10, 2);
        // The hat ends at 1.88 + 0.24 = 2.12; times 0.95 that is about 2, the height a ModelAsset
        // mesh is meant to have.
        return mb.Build("Snowman", 0.95f);
    }

    public static Mesh Crown()
    {
        var mb = new MeshBuilder();
        const float spikeFrom = 0.9f;
        const int spikes = 8;
        var band = Outlines.Polygon(0.16f, V(0.6f, 0.05f), V(0.68f, 0.05f), V(0.68f, 1.05f), V(0.6f, 1.05f));
        // Only points above 0.9 move: at a spike's tip the top edge goes from 1.05 to 0.9 + 0.15 *
        // 5 = 1.65, and between spikes it stays at 1.05. The band never touches the axis, so its
        // outline has to be closed on itself.
        Revolve.Add(mb, band, 80, closed: true, shaping: (angle, _, q) =>
            q.Y <= spikeFrom ? q : new Vector2(q.X, spikeFrom + (q.Y - spikeFrom) * (1f + 4f * Spike(angle, spikes))));
        mb.Placement = Pose.At(0f, 0.1f, 0f);
        Shapes.Torus(mb, 0.69f, 0.06f, 40, 8);
        for (var k = 0; k < spikes; k++)
        {
            // Spike peaks halfway through each eighth of the circle, so the half step sets the
            // balls on the tips. The flattened spheres below use whole steps and fall between the
            // spikes.
            var a = (k + 0.5f) * 2f * MathF.PI / spikes;
            mb.Placement = Pose.At(0.64f * MathF.Cos(a), 1.68f, 0.64f * MathF.Sin(a));
            Shapes.Sphere(mb, 0.07f, 12, 6);
            var b = k * 2f * MathF.PI / spikes;
            var outward = new Vector3(MathF.Cos(b), 0f, MathF.Sin(b));
            // The yaw of 90 degrees minus b turns the thin local Z axis outward: at b = 0 outward
            // is +X, and a turn of 90 degrees brings Z there.
            mb.Placement = Pose.Of(outward * 0.68f + Vector3.UnitY * 0.55f, new Vector3(0f, -b * 180f / MathF.PI + 90f, 0f), new Vector3(0.06f, 0.08f, 0.035f));
            Shapes.Sphere(mb, 1f, 12, 6);
        }
        // The edge at 0.61 sinks 0.01 into the band, whose inner radius is 0.6.
        var cushion = new Profile().MoveTo(0f, 0.3f).LineTo(0.61f, 0.32f, 4).CurveThrough(7, V(0.6f, 0.9f), V(0.42f, 1.35f), V(0f, 1.48f));
        mb.Placement = Matrix4x4.Identity;
        Revolve.Add(mb, cushion.Points, 32);
        mb.Placement = Pose.At(0f, 1.55f, 0f);
        Shapes.Sphere(mb, 0.1f, 20, 10);
        mb.Placement = Pose.At(0f, 1.74f, 0f);
        RoundedBox.Add(mb, new Vector3(0.06f, 0.22f, 0.06f), 0.015f, 2, 0.05f);
        mb.Placement = Pose.At(0f, 1.76f, 0f);
        RoundedBox.Add(mb, new Vector3(0.16f, 0.06f, 0.06f), 0.015f, 2, 0.05f);
        return mb.Build("Crown");
    }

    public static Mesh Duck()
    {
        var mb = new MeshBuilder();
        // A half-height of 0.48 about a centre at 0.48 makes the body just touch y = 0, so the two
        // have to change together.
        mb.Placement = Pose.Of(P(0f, 0.48f, 0.05f), Vector3.Zero, new Vector3(0.72f, 0.48f, 0.9f));
        Shapes.Sphere(mb, 1f, 48, 24);
        mb.Placement = Pose.Of(P(0f, 0.78f, 0.82f), new Vector3(-35f, 0f, 0f), new Vector3(0.22f, 0.2f, 0.34f));
        Shapes.Sphere(mb, 1f, 24, 12);
        mb.Placement = Pose.At(0f, 1.18f, -0.42f);
        Shapes.Sphere(mb, 0.38f, 40, 20);
        mb.Placement = Pose.Of(P(0f, 1.1f, -0.78f), new Vector3(-8f, 0f, 0f), new Vector3(0.2f, 0.07f, 0.24f));
        Shapes.Sphere(mb, 1f, 24, 12);
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            mb.Placement = Pose.At(x, 1.3f, -0.7f);
            Shapes.Sphere(mb, 0.055f, 14, 7);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            mb.Placement = Pose.Of(P(0.66f * side, 0.56f, 0.12f), new Vector3(0f, 0f, 12f * side), new Vector3(0.12f, 0.26f, 0.42f));
            Shapes.Sphere(mb, 1f, 24, 12);
        }
        return mb.Build("Duck", 1.2f);
    }

    public static Mesh Rocket()
    {
        var mb = new MeshBuilder();
        var body = new Profile()
            .MoveTo(0f, 0.14f).LineTo(0.2f, 0.14f, 2)
            .CurveThrough(3, V(0.16f, 0.25f), V(0.13f, 0.33f))
            .LineTo(0.26f, 0.36f)
            .CurveThrough(8, V(0.33f, 0.5f), V(0.35f, 0.9f), V(0.34f, 1.3f), V(0.27f, 1.65f), V(0.14f, 1.9f), V(0f, 2.0f));
        Revolve.Add(mb, body.Points, 40);
        // The fins reach y = 0 while the body starts at 0.14, so the rocket stands on them. Their
        // inner edge at x = 0.25 is rooted in the hull, which is 0.33 or more in radius from y =
        // 0.5 to the fin's top.
        var fin = Outlines.Polygon(0.4f, V(0.25f, 0.95f), V(0.62f, 0.32f), V(0.66f, 0f), V(0.5f, 0f), V(0.25f, 0.3f));
        for (var k = 0; k < 3; k++)
        {
            mb.Placement = Pose.Of(Vector3.Zero, new Vector3(0f, 90f + k * 120f, 0f));
            Extrusion.Add(mb, fin, 0.07f, 0.025f, 2);
        }
        // The quarter turn stands the flat ring up to face -Z. Its 0.325 is just under the hull's
        // radius there, about 0.34, so the ring is partly sunk.
        mb.Placement = Pose.Of(P(0f, 1.25f, -0.325f), new Vector3(90f, 0f, 0f));
        Shapes.Torus(mb, 0.11f, 0.028f, 28, 8);
        mb.Placement = Pose.Of(P(0f, 1.25f, -0.325f), Vector3.Zero, new Vector3(0.1f, 0.1f, 0.035f));
        Shapes.Sphere(mb, 1f, 20, 10);
        mb.Placement = Pose.At(0f, 0.62f, 0f);
        Shapes.Torus(mb, 0.345f, 0.03f, 56, 8);
        return mb.Build("Rocket");
    }

    public static Mesh Cat()
    {
        var mb = new MeshBuilder();
        var body = new Profile()
            .MoveTo(0f, 0f).LineTo(0.36f, 0f, 3)
            .Arc(V(0.36f, 0.06f), 0.06f, -90f, 0f, 3)
            .CurveThrough(8, V(0.5f, 0.35f), V(0.49f, 0.7f), V(0.36f, 1.05f), V(0.2f, 1.2f))
            .LineTo(0f, 1.24f, 2);
        Revolve.Add(mb, body.Points, 40);
        mb.Placement = Pose.Of(P(0f, 1.45f, -0.05f), Vector3.Zero, new Vector3(0.4f, 0.34f, 0.36f));
        Shapes.Sphere(mb, 1f, 32, 16);
        foreach (var side in new[] { -1f, 1f })
        {
            mb.Placement = Pose.Of(P(0.22f * side, 1.62f, -0.02f), new Vector3(0f, 0f, -18f * side));
            Shapes.Cone(mb, 0.13f, 0.3f, 20, 0.02f);
            mb.Placement = Pose.Of(P(0.13f * side, 1.52f, -0.37f), Vector3.Zero, new Vector3(0.05f, 0.07f, 0.03f));
            Shapes.Sphere(mb, 1f, 14, 7);
            mb.Placement = Pose.Of(P(0.16f * side, 0.07f, -0.48f), Vector3.Zero, new Vector3(0.11f, 0.08f, 0.15f));
            Shapes.Sphere(mb, 1f, 18, 9);
        }
        mb.Placement = Pose.Of(P(0f, 1.37f, -0.34f), Vector3.Zero, new Vector3(0.15f, 0.09f, 0.1f));
        Shapes.Sphere(mb, 1f, 20, 10);
        mb.Placement = Pose.At(0f, 1.42f, -0.44f);
        Shapes.Sphere(mb, 0.035f, 12, 6);
        mb.Placement = Matrix4x4.Identity;
        // The tail curls from behind the body round its +X side to the front. Its points keep y at
        // 0.08 or more, above the widest radius of 0.07, to hold the tube off the ground.
        Tube.Add(mb, Curves.Through(6, P(0.25f, 0.22f, 0.36f), P(0.5f, 0.1f, 0.08f), P(0.47f, 0.08f, -0.3f), P(0.26f, 0.09f, -0.56f)), t => 0.07f - 0.025f * t, 16);
        return mb.Build("Cat");
    }

    public static Mesh Teapot()
    {
        var mb = new MeshBuilder();
        // Body, lid and knob are one turned line. The knob's arc starts at -53 degrees, where x =
        // 0.1 * cos 53 = 0.06 and y = 1.4 - 0.1 * sin 53 = 1.32, the point the line before it ends
        // on.
        var body = new Profile()
            .MoveTo(0f, 0f).LineTo(0.38f, 0f, 3)
            .Arc(V(0.38f, 0.05f), 0.05f, -90f, 0f, 3)
            .LineTo(0.46f, 0.08f)
            .CurveThrough(8, V(0.68f, 0.35f), V(0.72f, 0.6f), V(0.62f, 0.95f), V(0.42f, 1.12f))
            .LineTo(0.45f, 1.15f)
            .CurveThrough(6, V(0.3f, 1.26f), V(0.1f, 1.3f))
            .LineTo(0.06f, 1.32f)
            .Arc(V(0f, 1.4f), 0.1f, -53f, 90f, 8);
        Revolve.Add(mb, body.Points, 48);
        Tube.Add(mb, Curves.Through(6, P(0.5f, 0.42f, 0f), P(0.75f, 0.55f, 0f), P(0.86f, 0.8f, 0f), P(0.95f, 1.02f, 0f)), t => 0.11f - 0.06f * t, 20);
        // Both ends are centred just inside the body wall, which hides them: the upper one is at
        // 0.6 from the axis where the body's radius is 0.62.
        Tube.Add(mb, Curves.Through(6, P(-0.6f, 0.95f, 0f), P(-0.86f, 0.94f, 0f), P(-0.94f, 0.66f, 0f), P(-0.82f, 0.38f, 0f), P(-0.62f, 0.32f, 0f)), _ => 0.055f, 16);
        return mb.Build("Teapot", 1.2f);
    }

    public static Mesh IceCream()
    {
        var mb = new MeshBuilder();
        var holder = new Profile()
            .MoveTo(0f, 0f).LineTo(0.42f, 0f, 3)
            .Arc(V(0.42f, 0.04f), 0.04f, -90f, 90f, 4)
            .CurveThrough(4, V(0.2f, 0.12f), V(0.08f, 0.2f))
            .LineTo(0.07f, 0.28f)
            .CurveThrough(3, V(0.15f, 0.33f), V(0.22f, 0.42f))
            .Arc(V(0.2f, 0.43f), 0.02f, -30f, 150f, 3)
            .LineTo(0f, 0.32f, 3);
        Revolve.Add(mb, holder.Points, 40);
        var cone = new Profile().MoveTo(0f, 0.2f).LineTo(0.03f, 0.22f).LineTo(0.36f, 1.15f, 14).LineTo(0.4f, 1.18f).LineTo(0.36f, 1.22f).LineTo(0f, 1.22f, 3);
        // Two sine waves winding opposite ways multiply into a waffle pattern that moves the
        // radius by at most 3.5 percent. The factor on angle must be a whole number for the
        // pattern to meet itself after a full turn; the limits on y leave the cone's ends plain.
        Revolve.Add(mb, cone.Points, 48, shaping: (angle, _, q) =>
            q.Y > 0.3f && q.Y < 1.14f ? new Vector2(q.X * (1f + 0.035f * MathF.Sin(10f * angle + 18f * q.Y) * MathF.Sin(10f * angle - 18f * q.Y)), q.Y) : q);
        mb.Placement = Pose.At(0f, 1.38f, 0f);
        Shapes.Sphere(mb, 0.42f, 36, 16);
        mb.Placement = Pose.At(0f, 1.2f, 0f);
        // Forms seven drips. The last factor is 1 at the ring's underside (y = -0.07) and 0 at its
        // top, so the underside drops by 0 to 0.1 while the top stays put. These heights are the
        // profile's own, before the placement at 1.2.
        Revolve.Add(mb, new Profile().Arc(V(0.39f, 0f), 0.07f, -90f, 250f, 11).Points, 48, closed: true, shaping: (angle, _, q) =>
            new Vector2(q.X, q.Y - 0.05f * (1f + MathF.Sin(7f * angle)) * MathF.Max(0f, 0.07f - q.Y) / 0.14f));
        mb.Placement = Pose.At(0f, 1.74f, 0f);
        Shapes.Sphere(mb, 0.33f, 32, 14);
        mb.Placement = Pose.At(0f, 2.08f, 0f);
        Shapes.Sphere(mb, 0.09f, 20, 10);
        mb.Placement = Matrix4x4.Identity;
        Tube.Add(mb, Curves.Through(4, P(0f, 2.12f, 0f), P(0.04f, 2.22f, 0f), P(0.1f, 2.28f, 0f)), _ => 0.015f, 8, 2);
        return mb.Build("IceCream", 0.88f);
    }

    public static Mesh Penguin()
    {
        var mb = new MeshBuilder();
        var body = new Profile()
            .MoveTo(0f, 0f).LineTo(0.34f, 0f, 3)
            .Arc(V(0.34f, 0.08f), 0.08f, -90f, 0f, 3)
            .CurveThrough(8, V(0.5f, 0.4f), V(0.5f, 0.8f), V(0.4f, 1.2f), V(0.32f, 1.45f), V(0.33f, 1.65f), V(0.25f, 1.85f), V(0f, 1.93f));
        Revolve.Add(mb, body.Points, 48);
        // Ten degrees past the level -90 tips the beak slightly downward.
        mb.Placement = Pose.Of(P(0f, 1.6f, -0.29f), new Vector3(-100f, 0f, 0f));
        Shapes.Cone(mb, 0.075f, 0.2f, 18, 0.015f);
        foreach (var side in new[] { -1f, 1f })
        {
            mb.Placement = Pose.At(0.12f * side, 1.72f, -0.27f);
            Shapes.Sphere(mb, 0.04f, 12, 6);
            mb.Placement = Pose.Of(P(0.48f * side, 0.86f, 0.02f), new Vector3(0f, 0f, 16f * side), new Vector3(0.08f, 0.42f, 0.2f));
            Shapes.Sphere(mb, 1f, 20, 10);
            mb.Placement = Pose.Of(P(0.16f * side, 0.045f, -0.32f), new Vector3(0f, 12f * side, 0f), new Vector3(0.14f, 0.05f, 0.2f));
            Shapes.Sphere(mb, 1f, 18, 9);
        }
        return mb.Build("Penguin");
    }

    public static Mesh Robot()
    {
        var mb = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            // The heights overlap by a few hundredths from the ground up: foot 0 to 0.14, leg 0.11
            // to 0.73, torso 0.70 to 1.42, neck 1.38 to 1.52, head 1.48 to 1.90.
            Box(mb, P(0.22f * side, 0.07f, -0.04f), P(0.32f, 0.14f, 0.42f), 0.05f);
            Box(mb, P(0.22f * side, 0.42f, 0f), P(0.24f, 0.62f, 0.28f), 0.06f);
            mb.Placement = Matrix4x4.Identity;
            Tube.Add(mb, Curves.Through(4, P(0.44f * side, 1.32f, 0f), P(0.54f * side, 1.1f, -0.03f), P(0.58f * side, 0.86f, -0.06f)), _ => 0.075f, 16);
            mb.Placement = Pose.At(0.58f * side, 0.8f, -0.06f);
            Shapes.Sphere(mb, 0.1f, 20, 10);
            Box(mb, P(0.13f * side, 1.72f, -0.23f), P(0.1f, 0.1f, 0.04f), 0.018f);
        }
        Box(mb, P(0f, 1.06f, 0f), P(0.86f, 0.72f, 0.56f), 0.1f);
        Box(mb, P(0f, 1.12f, -0.28f), P(0.42f, 0.26f, 0.05f), 0.02f);
        mb.Placement = Pose.At(0f, 1.38f, 0f);
        Shapes.Cylinder(mb, 0.1f, 0.14f, 20, 0.02f);
        Box(mb, P(0f, 1.69f, 0f), P(0.56f, 0.42f, 0.46f), 0.09f);
        mb.Placement = Pose.At(0f, 1.86f, 0f);
        Shapes.Cylinder(mb, 0.02f, 0.16f, 10, 0.005f);
        mb.Placement = Pose.At(0f, 2.03f, 0f);
        Shapes.Sphere(mb, 0.05f, 14, 7);
        return mb.Build("Robot");
    }

    public static Mesh Castle()
    {
        var mb = new MeshBuilder();
        const float half = 0.62f;
        Box(mb, P(0f, 0.4f, -half), P(2f * half, 0.8f, 0.16f), 0.03f, 0.2f);
        Box(mb, P(0f, 0.4f, half), P(2f * half, 0.8f, 0.16f), 0.03f, 0.2f);
        Box(mb, P(-half, 0.4f, 0f), P(0.16f, 0.8f, 2f * half), 0.03f, 0.2f);
        Box(mb, P(half, 0.4f, 0f), P(0.16f, 0.8f, 2f * half), 0.03f, 0.2f);
        // The gate spans z = -0.72 to -0.66 and the wall's outer face is at -0.70, so it stands
        // 0.02 proud.
        Box(mb, P(0f, 0.25f, -half - 0.07f), P(0.34f, 0.5f, 0.06f), 0.02f, 0.2f);
        foreach (var x in new[] { -half, half })
            foreach (var z in new[] { -half, half })
            {
                mb.Placement = Pose.At(x, 0f, z);
                Tower(mb, 0.2f, 1.1f, 16);
                mb.Placement = Pose.At(x, 1.08f, z);
                // The roof starts below the battlement floor at 1.14 and has narrowed to about
                // 0.24 there, against the tower's 0.25, so the battlements show around it.
                Shapes.Cone(mb, 0.27f, 0.46f, 16, 0.02f);
            }
        mb.Placement = Matrix4x4.Identity;
        Tower(mb, 0.3f, 1.32f, 28);
        mb.Placement = Pose.At(0f, 1.3f, 0f);
        Shapes.Cone(mb, 0.38f, 0.52f, 28, 0.02f);
        mb.Placement = Pose.At(0f, 1.78f, 0f);
        Shapes.Cylinder(mb, 0.015f, 0.26f, 8, 0.005f);
        // The flag's left edge lands at 0.11 - 0.1 = 0.01, inside the pole's radius of 0.015,
        // which attaches it.
        mb.Placement = Pose.At(0.11f, 1.96f, 0f);
        Extrusion.Add(mb, Outlines.Polygon(0.1f, V(-0.1f, -0.06f), V(0.12f, -0.06f), V(0.08f, 0f), V(0.12f, 0.06f), V(-0.1f, 0.06f)), 0.02f, 0.006f, 1);
        return mb.Build("Castle");
    }

    /// <summary>A round tower with a flared, battlemented top, standing on y = 0.</summary>
    private static void Tower(MeshBuilder mb, float radius, float height, int segments)
    {
        var top = height + 0.14f;
        var p = new Profile()
            .MoveTo(0f, 0f).LineTo(radius, 0f, 2)
            .LineTo(radius * 0.94f, height - 0.08f, 5)
            .LineTo(radius + 0.05f, height)
            .LineTo(radius + 0.05f, top, 2)
            .LineTo(0f, top, 2);
        var floor = height + 0.04f;
        // A Merlon factor of 1 keeps the top at height + 0.14 and 0 lowers it to the floor at
        // height + 0.04. The count is a whole division, so 16 segments give 4 and 28 give 7.
        Revolve.Add(mb, p.Points, segments, shaping: (angle, _, q) =>
            q.Y <= floor ? q : new Vector2(q.X, floor + (q.Y - floor) * Curves.Merlon(angle, segments / 4, 0.5f)));
    }

    /// <summary>
    /// Leaves Placement at this box, so a caller must set it again before adding a part of its own,
    /// as Robot does for the arms.
    /// </summary>
    private static void Box(MeshBuilder mb, Vector3 centre, Vector3 size, float round, float cell = 0.15f)
    {
        mb.Placement = Pose.At(centre.X, centre.Y, centre.Z);
        RoundedBox.Add(mb, size, round, 2, cell);
    }

    /// <summary>Triangle-wave points round the circle: 1 at each tip, 0 well between them.</summary>
    private static float Spike(float angle, int count)
    {
        var phase = angle / (2f * MathF.PI) * count;
        // Keeps the fraction within one spike, 0 up to 1, for negative angles too.
        phase -= MathF.Floor(phase);
        var tri = 1f - MathF.Abs(2f * phase - 1f);
        // Cuts off the lowest quarter of the wave to leave a flat stretch between spikes: phase
        // 0.5 gives 1, phase 0.25 gives (0.5 - 0.25) / 0.75 = 0.33, and phases under 0.125 give 0.
        return MathF.Max(0f, (tri - 0.25f) / 0.75f);
    }

    /// <summary>A point of a turned surface at a fraction of its profile's length, turned by an angle, with its outward normal.</summary>
    private static (Vector3 Point, Vector3 Normal) OnProfile(List<Vector2> profile, float along, float turn)
    {
        // Running length up to each point, with 0 at the first. The profile needs at least two
        // points, since a segment is taken below.
        var lengths = new float[profile.Count];
        for (var i = 1; i < profile.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(profile[i - 1], profile[i]);
        var target = along * lengths[^1];
        var k = 1;
        while (k < profile.Count - 1 && lengths[k] < target) k++;
        var a = profile[k - 1];
        var b = profile[k];
        // The clamp holds an along outside 0 to 1 at the profile's ends, and the 1e-6 keeps a
        // segment of no length from dividing by zero.
        var q = Vector2.Lerp(a, b, Math.Clamp((target - lengths[k - 1]) / MathF.Max(lengths[k] - lengths[k - 1], 1e-6f), 0f, 1f));
        var d = Vector2.Normalize(b - a);
        // Points outward only when the profile runs up the outside and in toward the axis: going
        // straight up, (0, 1), gives (1, 0), and going inward, (-1, 0), gives (0, 1).
        var n2 = new Vector2(d.Y, -d.X);
        var dir = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
        var normal = Vector3.Normalize(dir * n2.X + Vector3.UnitY * n2.Y);
        return (dir * q.X + Vector3.UnitY * q.Y, normal);
    }
}
