using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Hotend.Game.Formats;

/// <summary>Writes triangles as one binary STL solid: facet normals from each triangle's winding, no colour.</summary>
public static class StlWriter
{
    private const int HeaderBytes = 84;
    private const int FacetBytes = 50;

    /// <summary>
    /// Writes <paramref name="corners"/> (three per triangle, counter-clockwise seen from outside in a right-handed
    /// frame) to <paramref name="output"/>. Units are whatever the corners are in; STL has none.
    /// </summary>
    public static void Write(Stream output, ReadOnlySpan<Vector3> corners, string title)
    {
        if (corners.Length % 3 != 0) throw new ArgumentException("Corners come in threes.", nameof(corners));
        var count = corners.Length / 3;
        var buffer = new byte[HeaderBytes + FacetBytes * count];
        var header = buffer.AsSpan(0, 80);
        Encoding.ASCII.GetBytes(title.Length > 80 ? title[..80] : title, header);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(80), (uint)count);
        for (var i = 0; i < count; i++)
        {
            Vector3 a = corners[i * 3], b = corners[i * 3 + 1], c = corners[i * 3 + 2];
            var normal = Vector3.Cross(b - a, c - a);
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.Zero;
            var facet = buffer.AsSpan(HeaderBytes + i * FacetBytes, FacetBytes);
            WritePoint(facet, normal);
            WritePoint(facet[12..], a);
            WritePoint(facet[24..], b);
            WritePoint(facet[36..], c);
        }
        output.Write(buffer);
    }

    private static void WritePoint(Span<byte> at, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(at, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(at[4..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(at[8..], v.Z);
    }
}
