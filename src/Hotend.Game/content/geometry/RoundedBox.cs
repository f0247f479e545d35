/*
 * Builds a rounded box by laying a grid over each face of the sharp box and pulling the grid
 * points onto the rounded surface. Add limits the radius, makes one grid per axis and hands
 * AddFace each face's frame. Faces that meet at an edge use the same grid along it, so their
 * border vertices line up although each face has its own.
 */
using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>A box centred on the origin with edges and corners rounded to a radius; one chart per face.</summary>
internal static class RoundedBox
{
    public static void Add(MeshBuilder mb, Vector3 size, float radius, int roundSteps = 3, float cell = 0.12f)
    {
        var h = size * 0.5f;
        // Staying under the smallest half extent keeps a flat part on each axis of a box with
        // positive size: 1 × 1 × 0.2 with radius 0.3 gets 0.099.
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.99f);
        var grids = new[] { Grid(h.X, radius, roundSteps, cell), Grid(h.Y, radius, roundSteps, cell), Grid(h.Z, radius, roundSteps, cell) };
        for (var axis = 0; axis < 3; axis++)
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var uAxis = (axis + 1) % 3;
                var u = Axis(uAxis);
                var v = Vector3.Cross(n, u);
                var vAxis = AxisOf(v);
                AddFace(mb, n * Component(h, axis), u, v, grids[uAxis], grids[vAxis], h, radius);
            }
    }

    private static void AddFace(MeshBuilder mb, Vector3 centre, Vector3 u, Vector3 v, float[] gu, float[] gv, Vector3 h, float radius)
    {
        mb.BeginChart();
        var first = mb.VertexCount;
        // On faces with a negative normal v points down its axis. The sign keeps b rising with the
        // coordinate there, which mirrors the grid, so the quads below swap their winding to stay
        // outward.
        var signV = Component(v, AxisOf(v)) < 0 ? -1f : 1f;
        var inner = h - new Vector3(radius);
        foreach (var b in gv)
            foreach (var a in gu)
            {
                var q = centre + u * a + v * (b * signV);
                var core = Vector3.Clamp(q, -inner, inner);
                // Stepping radius away from the nearest point of the inner box leaves flat areas
                // in place and bends the rest; radius must be above zero to give a direction.
                var p = core + Vector3.Normalize(q - core) * radius;
                mb.AddVertex(p, new Vector2(a, b));
            }
        var cols = gu.Length;
        for (var j = 0; j + 1 < gv.Length; j++)
            for (var i = 0; i + 1 < cols; i++)
            {
                var k = first + j * cols + i;
                if (signV > 0) mb.AddQuad(k, k + 1, k + cols + 1, k + cols);
                else mb.AddQuad(k, k + cols, k + cols + 1, k + 1);
            }
    }

    /// <summary>Coordinates across one axis: even steps on the flat part, even angles over the rounding.</summary>
    private static float[] Grid(float half, float radius, int roundSteps, float cell)
    {
        var flat = half - radius;
        var steps = Math.Max(1, (int)MathF.Ceiling(2f * flat / cell));
        var values = new List<float>();
        // The tangent gives even angles after projection: half 1, radius 0.2 and 3 steps put lines
        // at about 0.854, 0.915 and 1, or 15, 30 and 45 degrees.
        for (var j = roundSteps; j >= 1; j--) values.Add(-flat - radius * MathF.Tan(j / (float)roundSteps * MathF.PI / 4f));
        for (var i = 0; i <= steps; i++) values.Add(-flat + 2f * flat * i / steps);
        for (var j = 1; j <= roundSteps; j++) values.Add(flat + radius * MathF.Tan(j / (float)roundSteps * MathF.PI / 4f));
        return [.. values];
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static int AxisOf(Vector3 v) => MathF.Abs(v.X) > 0.5f ? 0 : MathF.Abs(v.Y) > 0.5f ? 1 : 2;

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
