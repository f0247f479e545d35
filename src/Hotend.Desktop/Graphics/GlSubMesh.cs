using System.Numerics;
using Hotend.Engine.Graphics;
using Mesh = Raylib_cs.Mesh;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// One uploaded sub-mesh. Its triangles are stored from the lowest to the highest (by their lowest corner in the
/// mesh's own space), so a draw clipped at a height can stop at the first triangle wholly above it.
/// </summary>
internal sealed class GlSubMesh(Mesh mesh, float[] lowestY)
{
    public Mesh Mesh { get; } = mesh;

    public int TriangleCount => lowestY.Length;

    /// <summary>Triangles whose lowest corner is at or below <paramref name="localY"/>: all that can reach below it.</summary>
    public int TrianglesReaching(float localY)
    {
        if (float.IsNaN(localY)) return TriangleCount;
        int lo = 0, hi = lowestY.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (lowestY[mid] <= localY) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// A mesh-space height such that every point of <paramref name="bounds"/> above it lies above world height
    /// <paramref name="worldY"/>; NaN when the transform turns the mesh's up sideways or over (then any triangle may reach below).
    /// </summary>
    public static float LocalHeightBound(Bounds bounds, in Matrix4x4 localToWorld, float worldY)
    {
        // world y = x·M12 + y·M22 + z·M32 + M42; the x and z terms are bounded over the mesh's box.
        if (!(localToWorld.M22 > 0f)) return float.NaN;
        var reachX = MathF.Max(MathF.Abs(bounds.Min.X), MathF.Abs(bounds.Max.X)) * MathF.Abs(localToWorld.M12);
        var reachZ = MathF.Max(MathF.Abs(bounds.Min.Z), MathF.Abs(bounds.Max.Z)) * MathF.Abs(localToWorld.M32);
        return (worldY - localToWorld.M42 + reachX + reachZ) / localToWorld.M22;
    }

    /// <summary>The mesh limited to its first <paramref name="triangles"/> triangles (it is drawn unindexed).</summary>
    public Mesh FirstTriangles(int triangles) => Mesh with { VertexCount = Math.Clamp(triangles, 0, TriangleCount) * 3 };
}
