using System.Numerics;

namespace Hotend.Game.Tests.Exchange;

/// <summary>Closed test shapes as triangle corners, outward and counter-clockwise in a right-handed frame.</summary>
internal static class Shapes
{
    /// <summary>A torus about the z axis with about 2 × <paramref name="around"/> × <paramref name="tube"/> triangles.</summary>
    public static Vector3[] Torus(int around, int tube, float major = 1f, float minor = 0.35f) =>
        Grid(around, tube, (u, v) =>
        {
            float a = u * MathF.Tau, b = v * MathF.Tau;
            var ring = major + minor * MathF.Cos(b);
            return new Vector3(ring * MathF.Cos(a), ring * MathF.Sin(a), minor * MathF.Sin(b));
        });

    /// <summary>A sphere with 2 × <paramref name="around"/> × <paramref name="up"/> triangles (the pole rows flat ones repaired away).</summary>
    public static Vector3[] Sphere(int around, int up, float radius = 1f) =>
        Grid(around, up, (u, v) =>
        {
            float a = u * MathF.Tau, b = MathF.PI * (v - 0.5f);
            return radius * new Vector3(MathF.Cos(b) * MathF.Cos(a), MathF.Cos(b) * MathF.Sin(a), MathF.Sin(b));
        });

    /// <summary>A cone standing on its disc along +x (lying on its side for a y-up or z-up reader).</summary>
    public static Vector3[] ConeAlongX(int segments)
    {
        var corners = new List<Vector3>();
        var apex = new Vector3(3, 0, 0);
        var centre = Vector3.Zero;
        for (var i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 p0 = new(0, MathF.Cos(a0), MathF.Sin(a0)), p1 = new(0, MathF.Cos(a1), MathF.Sin(a1));
            corners.AddRange([p0, p1, apex]);
            corners.AddRange([centre, p1, p0]);
        }
        return [.. corners];
    }

    // A closed parametric surface over the unit square, both parameters wrapping.
    private static Vector3[] Grid(int nu, int nv, Func<float, float, Vector3> at)
    {
        var corners = new List<Vector3>(nu * nv * 6);
        for (var i = 0; i < nu; i++)
            for (var j = 0; j < nv; j++)
            {
                float u0 = i / (float)nu, u1 = (i + 1) % nu / (float)nu, v0 = j / (float)nv, v1 = (j + 1) / (float)nv;
                if (j + 1 == nv && at(0, 1) == at(0, 0)) v1 = 0; // a torus wraps; a sphere ends at its pole
                Vector3 a = at(u0, v0), b = at(u1, v0), c = at(u1, v1), d = at(u0, v1);
                corners.AddRange([a, b, c, a, c, d]);
            }
        return [.. corners];
    }

    /// <summary>A flat disc of <paramref name="segments"/> triangles in the z = 0 plane, facing up.</summary>
    public static Vector3[] Disc(int segments) =>
        [.. Enumerable.Range(0, segments).SelectMany(i => new[]
        {
            Vector3.Zero,
            new Vector3(MathF.Cos(i * MathF.Tau / segments), MathF.Sin(i * MathF.Tau / segments), 0f),
            new Vector3(MathF.Cos((i + 1) * MathF.Tau / segments), MathF.Sin((i + 1) * MathF.Tau / segments), 0f),
        })];
}
