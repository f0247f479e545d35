using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>Closed primitives built on <see cref="Revolve"/>, placed by the builder's current placement.</summary>
internal static class Shapes
{
    /// <summary>A sphere of the given radius centred on the origin.</summary>
    public static void Sphere(MeshBuilder mb, float radius, int segments = 40, int rings = 20)
    {
        var p = new Profile().Arc(Vector2.Zero, radius, -90f, 90f, rings);
        Revolve.Add(mb, p.Points, segments);
    }

    /// <summary>A ring about the y axis with the given centre-line radius and tube radius.</summary>
    public static void Torus(MeshBuilder mb, float radius, float tube, int segments = 40, int sides = 16)
    {
        var p = new Profile().Arc(new Vector2(radius, 0f), tube, -90f, 270f - 360f / sides, sides - 1);
        Revolve.Add(mb, p.Points, segments, closed: true);
    }

    /// <summary>A cone standing on y = 0 with a slightly rounded tip and base edge.</summary>
    public static void Cone(MeshBuilder mb, float radius, float height, int segments = 32, float round = 0.02f)
    {
        var p = new Profile()
            .MoveTo(0f, 0f)
            .LineTo(radius - round, 0f, 3)
            .FilletTo(radius, 0f, new Vector2(0f, height), round, 3)
            .LineTo(round * 0.5f, height - round, 6)
            .LineTo(0f, height);
        Revolve.Add(mb, p.Points, segments);
    }

    /// <summary>A cylinder from y = 0 to y = height with rounded rims; the side is split every 0.15 unless <paramref name="sideSteps"/> is given.</summary>
    public static void Cylinder(MeshBuilder mb, float radius, float height, int segments = 32, float round = 0.03f, int sideSteps = 0)
    {
        round = MathF.Min(round, MathF.Min(radius, height * 0.5f) * 0.9f);
        var p = new Profile()
            .MoveTo(0f, 0f)
            .LineTo(radius - round, 0f, 3)
            .Arc(new Vector2(radius - round, round), round, -90f, 0f, 3)
            .LineTo(radius, height - round, sideSteps > 0 ? sideSteps : Math.Max(1, (int)(height / 0.15f)))
            .Arc(new Vector2(radius - round, height - round), round, 0f, 90f, 3)
            .LineTo(0f, height, 3);
        Revolve.Add(mb, p.Points, segments);
    }
}
