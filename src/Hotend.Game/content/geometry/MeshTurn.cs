using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Geometry;

/// <summary>Turns a finished mesh in place.</summary>
internal static class MeshTurn
{
    /// <summary>Half a turn about the up axis: x and z change sign for positions, normals and tangents.</summary>
    public static void HalfTurnAboutY(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Tangents;
        for (var i = 0; i < v.Length; i++) v[i] = new Vector3(-v[i].X, v[i].Y, -v[i].Z);
        for (var i = 0; i < n.Length; i++) n[i] = new Vector3(-n[i].X, n[i].Y, -n[i].Z);
        for (var i = 0; i < t.Length; i++) t[i] = new Vector4(-t[i].X, t[i].Y, -t[i].Z, t[i].W);
        mesh.RecalculateBounds();
        mesh.MarkChanged();
    }
}
