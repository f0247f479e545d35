using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>Holds the mesh an object draws and collides with.</summary>
public sealed class MeshFilter : Component
{
    private bool _ownsInstance;

    /// <summary>The mesh, possibly shared with other objects.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>This object's own mesh: on first read a shared mesh is copied so edits touch no other object.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_ownsInstance && SharedMesh is not null)
            {
                SharedMesh = SharedMesh.Copy();
                _ownsInstance = true;
            }
            return SharedMesh;
        }
        set
        {
            SharedMesh = value;
            _ownsInstance = value is not null;
        }
    }

    protected internal override void OnCopied(Component original, CopyMap map) => _ownsInstance = false;
}
