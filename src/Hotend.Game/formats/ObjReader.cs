using System.Numerics;

namespace Hotend.Game.Formats;

/// <summary>
/// Reads Wavefront OBJ positions and faces; polygons are fanned from their first corner, texture coordinates,
/// normals, groups and materials are ignored. Indices may be negative (relative to the vertices read so far).
/// </summary>
public static class ObjReader
{
    /// <summary>Reads an OBJ from its whole contents.</summary>
    public static ModelReadResult Read(ReadOnlySpan<byte> data)
    {
        var vertices = new List<Vector3>();
        var faces = new List<int>();
        Span<int> polygon = stackalloc int[64];
        var line = 0;
        var largestIndex = 0;
        var largestIndexLine = 0;
        foreach (var raw in new LineEnumerator(data))
        {
            line++;
            var text = raw.Trim(" \t\r"u8);
            if (text.StartsWith("v "u8) || text.StartsWith("v\t"u8))
            {
                if (!TryParseVertex(text[2..], out var v))
                    return ModelReadResult.Refused($"This OBJ has a vertex that is not three numbers on line {line:N0}.");
                vertices.Add(v);
                continue;
            }
            if (!text.StartsWith("f "u8) && !text.StartsWith("f\t"u8)) continue;

            var corners = 0;
            foreach (var token in new TokenEnumerator(text[2..]))
            {
                if (!TryParseIndex(token, vertices.Count, out var index))
                    return ModelReadResult.Refused($"This OBJ has a face with an unreadable vertex number on line {line:N0}.");
                if (index < 0)
                    return ModelReadResult.Refused($"This OBJ's face on line {line:N0} refers back past its first vertex.");
                if (index + 1 > largestIndex)
                {
                    largestIndex = index + 1;
                    largestIndexLine = line;
                }
                if (corners == polygon.Length)
                    return ModelReadResult.Refused($"This OBJ has a face with more than {polygon.Length} corners on line {line:N0}.");
                polygon[corners++] = index;
            }
            if (corners < 3) continue; // points and lines are not surfaces
            if (faces.Count / 3 + (corners - 2) > ModelFileLimits.MaxTriangles)
                return ModelReadResult.Refused(ModelFileLimits.TooManyTriangles(faces.Count / 3 + (corners - 2)) + " (or more)");
            for (var i = 1; i + 1 < corners; i++)
            {
                faces.Add(polygon[0]);
                faces.Add(polygon[i]);
                faces.Add(polygon[i + 1]);
            }
        }
        // Faces may name vertices that come later in the file, so the range is checked once all are read.
        if (largestIndex > vertices.Count)
            return ModelReadResult.Refused(
                $"This OBJ's face on line {largestIndexLine:N0} uses vertex {largestIndex:N0}, but the file has {vertices.Count:N0} vertices.");
        if (faces.Count == 0) return ModelReadResult.Refused("This OBJ has no faces.");

        var soup = new TriangleSoup(faces.Count / 3);
        for (var i = 0; i < faces.Count; i += 3) soup.Add(vertices[faces[i]], vertices[faces[i + 1]], vertices[faces[i + 2]]);
        return ModelReadResult.Read(soup);
    }

    // "v x y z" with an optional w or colour after the position.
    private static bool TryParseVertex(ReadOnlySpan<byte> text, out Vector3 v)
    {
        v = default;
        Span<float> values = stackalloc float[3];
        var found = 0;
        foreach (var token in new TokenEnumerator(text))
        {
            if (!StlReader.TryParseFloat(token, out values[found])) return false;
            if (++found == 3) break;
        }
        if (found < 3) return false;
        v = new Vector3(values[0], values[1], values[2]);
        return StlReader.IsFinite(v);
    }

    // "i", "i/t", "i//n" or "i/t/n": only the position index counts. Negative is relative to the vertices read so far.
    private static bool TryParseIndex(ReadOnlySpan<byte> token, int verticesSoFar, out int index)
    {
        index = 0;
        var slash = token.IndexOf((byte)'/');
        if (slash >= 0) token = token[..slash];
        if (!int.TryParse(token, out var value) || value == 0) return false;
        index = value > 0 ? value - 1 : verticesSoFar + value;
        return true;
    }
}
