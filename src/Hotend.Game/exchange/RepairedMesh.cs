using System.Numerics;

namespace Hotend.Game.Exchange;

/// <summary>An imported surface after repair: shared vertices, three indices per triangle, what was repaired.</summary>
public sealed record RepairedMesh(Vector3[] Positions, int[] Indices, RepairReport Report)
{
    public int TriangleCount => Indices.Length / 3;
}
