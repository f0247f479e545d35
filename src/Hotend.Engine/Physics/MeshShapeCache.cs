using System.Runtime.CompilerServices;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.Physics;

/// <summary>Shapes per mesh, so every collider sharing a mesh shares one hierarchy; an edited mesh (new version) gets new ones.</summary>
internal sealed class MeshShapeCache
{
    private readonly ConditionalWeakTable<Mesh, MeshShapes> _entries = [];

    public MeshShapes Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var shapes) && shapes.Version == mesh.Version) return shapes;
        shapes = new MeshShapes(mesh);
        _entries.AddOrUpdate(mesh, shapes);
        return shapes;
    }
}
