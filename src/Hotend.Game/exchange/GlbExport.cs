using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Formats;

namespace Hotend.Game.Exchange;

/// <summary>
/// An object for any 3D viewer: a binary glTF with one mesh per piece, its paint as the base-colour texture (PNG),
/// normals and texture coordinates, in metres with y up, standing on y = 0.
/// </summary>
public static class GlbExport
{
    /// <summary>Writes the pieces, one unit of the game <paramref name="metresPerUnit"/> metres, standing together on y = 0.</summary>
    public static byte[] Write(string name, IReadOnlyList<PrintedPiece> pieces, float metresPerUnit, float metallic, float glossiness)
    {
        var (foot, scale) = (Foot(pieces), metresPerUnit);
        var files = pieces.Select(piece => ToGltfFrame(piece, foot, scale)).ToArray();
        return GlbWriter.Write(name, files, metallic, 1f - glossiness);
    }

    private static Vector3 Foot(IReadOnlyList<PrintedPiece> pieces)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in pieces)
            foreach (var v in piece.Mesh.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        return min.X > max.X ? Vector3.Zero : new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f);
    }

    // The game's frame is left-handed: z flips (and with it the winding); texture rows run from the top in glTF.
    private static GlbPiece ToGltfFrame(PrintedPiece piece, Vector3 foot, float scale)
    {
        var mesh = piece.Mesh;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var positions = new float[v.Length * 3];
        var normals = new float[v.Length * 3];
        var uvs = new float[v.Length * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var p = (v[i] - foot) * scale;
            (positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]) = (p.X, p.Y, -p.Z);
            var normal = i < n.Length && n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
            (normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]) = (normal.X, normal.Y, -normal.Z);
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            (uvs[i * 2], uvs[i * 2 + 1]) = (t.X, 1f - t.Y);
        }
        var indices = mesh.Triangles.ToArray();
        ModelPlacement.FlipWinding(indices);
        return new GlbPiece(mesh.Name, positions, normals, uvs, indices, ImageCodec.EncodePng(piece.Paint));
    }
}
