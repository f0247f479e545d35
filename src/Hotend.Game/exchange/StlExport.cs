using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;
using Hotend.Game.Formats;

namespace Hotend.Game.Exchange;

/// <summary>
/// An object for a real printer: one closed solid in millimetres, z up as slicers expect, standing on z = 0, the
/// printed mesh's own triangles.
/// </summary>
public static class StlExport
{
    /// <summary>Height of an exported level model, whole, unless the installation sets another.</summary>
    public const float DefaultHeightMillimetres = 80f;

    /// <summary>
    /// Writes <paramref name="solid"/> (a closed mesh in the game's axes) as binary STL bytes, one unit of the game
    /// <paramref name="millimetresPerUnit"/> millimetres. The corners are put in the printer's frame and repaired
    /// there: corners the game keeps apart for texture seams become one, so neighbouring facets share exact corners,
    /// and a facet without area is split out of its neighbour; the surface is the one printed.
    /// </summary>
    public static byte[] Write(Mesh solid, float millimetresPerUnit, string title)
    {
        var vertices = solid.Vertices;
        var triangles = solid.Triangles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var i in triangles)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        var foot = new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f);
        var soup = new TriangleSoup(triangles.Length / 3);
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            // The game's left-handed y-up frame to right-handed z-up: y and z swap, which also swaps the winding.
            soup.Add(ToPrinter(vertices[triangles[t]]), ToPrinter(vertices[triangles[t + 2]]), ToPrinter(vertices[triangles[t + 1]]));
        }
        var repaired = MeshRepair.Repair(soup, PositionWelder.DefaultTolerance * millimetresPerUnit);
        var corners = new Vector3[repaired.Indices.Length];
        for (var i = 0; i < corners.Length; i++) corners[i] = repaired.Positions[repaired.Indices[i]];
        using var output = new MemoryStream();
        StlWriter.Write(output, corners, title);
        return output.ToArray();

        Vector3 ToPrinter(Vector3 p)
        {
            var q = (p - foot) * millimetresPerUnit;
            return new Vector3(q.X, q.Z, q.Y);
        }
    }
}
