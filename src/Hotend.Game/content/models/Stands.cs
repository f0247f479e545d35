/*
 * Adds a plinth, a post and a collar to the caller's mesh builder, overwriting its Placement for
 * each part.
 */
using System.Numerics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Content.Models;

/// <summary>The display foot that flat pieces stand on: a rounded plinth with a post rising into the piece.</summary>
internal static class Stands
{
    public static void Add(MeshBuilder mb, float radius, float height, Vector2 postAt, float postRadius, float postTop)
    {
        // The two corner arcs need a height of at least 0.09, or the side wall would run
        // downwards.
        var plinth = new Profile()
            .MoveTo(0f, 0f).LineTo(radius - 0.04f, 0f, 3)
            .Arc(new Vector2(radius - 0.04f, 0.04f), 0.04f, -90f, 0f, 3)
            .LineTo(radius, height - 0.05f, 2)
            .Arc(new Vector2(radius - 0.05f, height - 0.05f), 0.05f, 0f, 90f, 4)
            .LineTo(0f, height, 4);
        mb.Placement = Matrix4x4.Identity;
        Revolve.Add(mb, plinth.Points, 48);
        // The post starts 0.04 inside the plinth and is lengthened by the same 0.04, so it still
        // ends at postTop.
        mb.Placement = Pose.At(postAt.X, height - 0.04f, postAt.Y);
        Shapes.Cylinder(mb, postRadius, postTop - height + 0.04f, 20, 0.015f);
        mb.Placement = Pose.At(postAt.X, height - 0.02f, postAt.Y);
        Shapes.Torus(mb, postRadius + 0.02f, 0.025f, 24, 8);
    }
}
