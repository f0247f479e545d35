namespace Hotend.Game.Formats;

/// <summary>
/// One mesh of a .glb file as glTF stores it: metres, right-handed with y up, counter-clockwise faces, texture rows
/// from the top. Three floats a position and a normal, two a texture coordinate, three indices a triangle, and the
/// PNG bytes of its base-colour texture.
/// </summary>
public sealed record GlbPiece(string Name, float[] Positions, float[] Normals, float[] Uvs, int[] Indices, byte[] Png);
