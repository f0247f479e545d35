/*
 * Turns the complete bytes of an STL into a triangle soup or a one-line refusal. Read picks the
 * binary or the text path from the first word and the length, and each path adds a triangle only
 * once its three corners have been checked. The first fault returns at once, so a partly filled
 * soup never reaches the caller. Nothing is kept between calls. The number helpers at the end also
 * serve ObjReader, so a change to what they accept changes OBJ reading too.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hotend.Game.Formats;

/// <summary>
/// Reads binary and ASCII STL. A binary file is one whose size matches the triangle count in its header; a file
/// that starts with "solid" and does not match is read as text. Every refusal is one line the player can act on.
/// </summary>
public static class StlReader
{
    /// <summary>
    /// An 80-byte header, whose content is not interpreted, then the four-byte triangle count at
    /// offset 80.
    /// </summary>
    private const int HeaderBytes = 84;
    /// <summary>
    /// 12 bytes of normal, three corners of 12 bytes each and 2 trailing bytes: 12 + 36 + 2 = 50.
    /// </summary>
    private const int FacetBytes = 50;

    /// <summary>Reads an STL from its whole contents.</summary>
    public static ModelReadResult Read(ReadOnlySpan<byte> data)
    {
        // A binary header may also begin with "solid", so an exact size match outranks the word:
        // 184 bytes with a count of 2 (84 + 2 * 50) is read as binary either way.
        if (LooksLikeText(data) && !MatchesBinarySize(data)) return ReadText(data);
        return ReadBinary(data);
    }

    private static bool LooksLikeText(ReadOnlySpan<byte> data) =>
        data.TrimStart(" \t\r\n"u8).StartsWith("solid"u8);

    /// <summary>
    /// The length test must come first, or slicing at 80 would throw on a short file. The sum is
    /// done in long because 50 times a large uint count overflows 32 bits.
    /// </summary>
    private static bool MatchesBinarySize(ReadOnlySpan<byte> data) =>
        data.Length >= HeaderBytes &&
        HeaderBytes + (long)FacetBytes * BinaryPrimitives.ReadUInt32LittleEndian(data[80..]) == data.Length;

    /// <summary>Reads <paramref name="data"/> as a binary STL whatever it starts with.</summary>
    internal static ModelReadResult ReadBinary(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderBytes) return ModelReadResult.Refused("This STL ends before its triangle count.");
        long count = BinaryPrimitives.ReadUInt32LittleEndian(data[80..]);
        long expected = HeaderBytes + FacetBytes * count;
        // Complete facets the file has room for, whatever the count claims: 250 bytes give (250 -
        // 84) / 50 = 3, so a claimed 10 is reported as "3 of 10".
        var whole = (data.Length - HeaderBytes) / FacetBytes;
        if (count == 0) return ModelReadResult.Refused("This STL has no triangles.");
        if (data.Length < expected)
        {
            // A count far beyond the file is not a cut-off download but a file that is no STL at all.
            return count > ModelFileLimits.MaxTriangles || whole == 0
                ? ModelReadResult.Refused($"This file is not a readable STL: it claims {count:N0} triangles but holds {data.Length:N0} bytes.")
                : ModelReadResult.Refused($"This STL ends early: {whole:N0} of {count:N0} triangles.");
        }
        // Less than one facet of trailing bytes is padding some exporters leave; more is a mismatch.
        if (data.Length - expected >= FacetBytes)
            return ModelReadResult.Refused($"This STL's size does not match its {count:N0} triangles: {whole:N0} fit in the file.");
        // Passing this check bounds count to 1,000,000, which keeps the cast to int and the facet
        // offsets below within range.
        if (count > ModelFileLimits.MaxTriangles) return ModelReadResult.Refused(ModelFileLimits.TooManyTriangles(count));

        var soup = new TriangleSoup((int)count);
        for (var i = 0; i < count; i++)
        {
            // Corners start at byte 12; the stored normal before them is not read.
            var facet = data.Slice(HeaderBytes + i * FacetBytes, FacetBytes);
            var a = ReadPoint(facet[12..]);
            var b = ReadPoint(facet[24..]);
            var c = ReadPoint(facet[36..]);
            if (!IsFinite(a) || !IsFinite(b) || !IsFinite(c))
                return ModelReadResult.Refused($"This STL has a corner that is not a number in triangle {i + 1:N0}.");
            soup.Add(a, b, c);
        }
        return ModelReadResult.Read(soup);
    }

    private static Vector3 ReadPoint(ReadOnlySpan<byte> at) => new(
        BinaryPrimitives.ReadSingleLittleEndian(at),
        BinaryPrimitives.ReadSingleLittleEndian(at[4..]),
        BinaryPrimitives.ReadSingleLittleEndian(at[8..]));

    /// <summary>Reads <paramref name="data"/> as an ASCII STL.</summary>
    internal static ModelReadResult ReadText(ReadOnlySpan<byte> data)
    {
        var soup = new TriangleSoup();
        // One buffer reused for each facet; only the first cornerCount entries belong to the
        // current one.
        Span<Vector3> corners = stackalloc Vector3[3];
        var cornerCount = 0;
        var line = 0;
        var ended = false;
        foreach (var raw in new LineEnumerator(data))
        {
            line++;
            var text = raw.Trim(" \t\r"u8);
            // Sets the flag that tells a finished text from one cut off, which is refused even if
            // its last triangle was whole.
            if (text.StartsWith("endsolid"u8)) { ended = true; break; }
            if (text.StartsWith("endloop"u8))
            {
                if (cornerCount != 3)
                    return ModelReadResult.Refused($"This STL has a facet with {cornerCount} corners on line {line:N0}; each needs 3.");
                // Tested before adding, so exactly the maximum is accepted. The refusal names one
                // more, since the rest of the file is not counted.
                if (soup.TriangleCount == ModelFileLimits.MaxTriangles)
                    return ModelReadResult.Refused(ModelFileLimits.TooManyTriangles(soup.TriangleCount + 1L) + " (or more)");
                soup.Add(corners[0], corners[1], corners[2]);
                cornerCount = 0;
                continue;
            }
            // Other lines, such as "facet normal" and "outer loop", are skipped without being
            // checked.
            if (!text.StartsWith("vertex"u8)) continue;
            // Only "endloop" resets the count, so a facet missing it is caught here at the next
            // vertex, before the write could run past the buffer.
            if (cornerCount == 3)
                return ModelReadResult.Refused($"This STL has a facet with more than 3 corners on line {line:N0}.");
            if (!TryParsePoint(text["vertex"u8.Length..], out var point))
                return ModelReadResult.Refused($"This STL has a corner that is not three numbers on line {line:N0}.");
            corners[cornerCount++] = point;
        }
        if (!ended)
            return ModelReadResult.Refused($"This STL ends early: it stops after {soup.TriangleCount:N0} triangles without \"endsolid\".");
        return soup.TriangleCount == 0 ? ModelReadResult.Refused("This STL has no triangles.") : ModelReadResult.Read(soup);
    }

    /// <summary>Three finite invariant-culture numbers separated by blanks.</summary>
    internal static bool TryParsePoint(ReadOnlySpan<byte> text, out Vector3 point)
    {
        point = default;
        Span<float> values = stackalloc float[3];
        var found = 0;
        foreach (var token in new TokenEnumerator(text))
        {
            // The count is tested first, so a fourth token is refused before it could index past
            // the three values.
            if (found == 3 || !TryParseFloat(token, out values[found])) return false;
            found++;
        }
        if (found != 3) return false;
        point = new Vector3(values[0], values[1], values[2]);
        return IsFinite(point);
    }

    /// <summary>
    /// Accepts forms such as "1.5e-3" with a point as the decimal mark; a token over 64 bytes is
    /// refused. "NaN" parses successfully, so callers must test the result with IsFinite.
    /// </summary>
    internal static bool TryParseFloat(ReadOnlySpan<byte> token, out float value)
    {
        Span<char> chars = stackalloc char[64];
        value = 0;
        if (token.Length > chars.Length) return false;
        var n = Encoding.ASCII.GetChars(token, chars);
        return float.TryParse(chars[..n], NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
