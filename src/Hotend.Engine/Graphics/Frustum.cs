using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>The six planes of a view volume, from a world-to-clip matrix (row vectors, clip depth 0..w).</summary>
public readonly struct Frustum
{
    private readonly Vector4[] _planes;

    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3];
    }

    /// <summary>False only when the box lies wholly outside one plane (conservative: may keep boxes near corners).</summary>
    public bool Intersects(in Bounds box)
    {
        foreach (var p in _planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            var reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
            if (Vector3.Dot(n, box.Center) + p.W + reach < 0f) return false;
        }
        return true;
    }
}
