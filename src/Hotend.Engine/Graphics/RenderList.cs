using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>The draws of one camera view, sorted before they reach the device: opaque first, then transparent back to front.</summary>
public sealed class RenderList
{
    private readonly List<DrawItem> _items = [];
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;

    public int Count => _items.Count;

    /// <summary>Triangles in the list.</summary>
    public long Triangles { get; private set; }

    internal void Reset(Vector3 cameraPosition, Vector3 cameraForward)
    {
        _items.Clear();
        Triangles = 0;
        _cameraPosition = cameraPosition;
        _cameraForward = cameraForward;
    }

    /// <summary>Queues one sub-mesh; <paramref name="centre"/> (world) orders transparent draws.</summary>
    public void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, Vector3 centre)
    {
        var depth = Vector3.Dot(centre - _cameraPosition, _cameraForward);
        _items.Add(new DrawItem(mesh, subMesh, material, localToWorld, depth));
        Triangles += mesh.GetTriangles(subMesh).Length / 3;
    }

    internal void Submit(IGraphicsDevice device)
    {
        _items.Sort(Compare);
        foreach (var item in _items) device.DrawMesh(item.Mesh, item.SubMesh, item.Material, item.LocalToWorld);
    }

    private static int Compare(DrawItem a, DrawItem b)
    {
        var qa = a.Material.RenderQueue;
        var qb = b.Material.RenderQueue;
        var ta = qa >= 3000 || a.Material.ShaderName == ShaderNames.Particles;
        var tb = qb >= 3000 || b.Material.ShaderName == ShaderNames.Particles;
        if (ta != tb) return ta ? 1 : -1;
        if (qa != qb) return qa.CompareTo(qb);
        // Opaque near to far (early depth rejection), transparent far to near (correct blending).
        return ta ? b.Depth.CompareTo(a.Depth) : a.Depth.CompareTo(b.Depth);
    }

    private readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 LocalToWorld, float Depth);
}
