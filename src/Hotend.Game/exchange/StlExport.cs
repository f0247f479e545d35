using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game;

/// <summary>
/// An object for a real printer: one closed solid in millimetres, z up as slicers expect, standing on z = 0 and
/// scaled to a chosen height.
/// </summary>
public static class StlExport
{
    /// <summary>Height of an exported object unless the installation sets another.</summary>
    public const float DefaultHeightMillimetres = 80f;

    /// <summary>
    /// Writes <paramref name="solid"/> (a closed mesh in the game's axes) as binary STL bytes. Corners the game keeps
    /// apart for texture seams are merged first, so neighbouring facets share exact corners, and slivers go.
    /// </summary>
    public static byte[] Write(Mesh solid, float heightMillimetres, string title)
    {
        var soup = new TriangleSoup(solid.TriangleCount);
        var vertices = solid.Vertices;
        var triangles = solid.Triangles;
        for (var t = 0; t + 2 < triangles.Length; t += 3) soup.Add(vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]]);
        var repaired = MeshRepair.Repair(soup, PositionWelder.DefaultTolerance);
        var positions = repaired.Positions;
        var indices = repaired.Indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var i in indices)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        var scale = indices.Length == 0 ? 1f : heightMillimetres / MathF.Max(max.Y - min.Y, 1e-30f);
        var foot = new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f);
        var corners = new Vector3[indices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            // The game's left-handed y-up frame to right-handed z-up: y and z swap, which also swaps the winding.
            corners[t] = ToPrinter(positions[indices[t]]);
            corners[t + 1] = ToPrinter(positions[indices[t + 2]]);
            corners[t + 2] = ToPrinter(positions[indices[t + 1]]);
        }
        using var output = new MemoryStream();
        StlWriter.Write(output, corners, title);
        return output.ToArray();

        Vector3 ToPrinter(Vector3 p)
        {
            var q = (p - foot) * scale;
            return new Vector3(q.X, q.Z, q.Y);
        }
    }
}
