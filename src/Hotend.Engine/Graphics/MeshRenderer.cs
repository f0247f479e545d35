using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private Material[] _sharedMaterials = [];
    private bool _ownsMaterials;
    private MeshFilter? _filter;
    private Bounds _worldBounds;
    private (int Transform, int Mesh, Mesh? Source) _boundsKey = (-1, -1, null);

    /// <summary>The materials as assigned, possibly shared with other renderers.</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            _ownsMaterials = false;
        }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own materials: on first read the shared ones are copied, so edits touch no other renderer.
    /// Assigning makes the given array this renderer's own.</summary>
    public Material[] Materials
    {
        get
        {
            if (!_ownsMaterials)
            {
                _sharedMaterials = _sharedMaterials.Select(m => new Material(m)).ToArray();
                _ownsMaterials = true;
            }
            return _sharedMaterials;
        }
        set
        {
            _sharedMaterials = value ?? [];
            _ownsMaterials = true;
        }
    }

    /// <summary>The first of this renderer's own materials.</summary>
    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    /// <summary>The mesh's bounds in world space, recomputed when the transform or the mesh changes.</summary>
    public override Bounds WorldBounds
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            if (mesh is null) return new Bounds(Transform.Position, default);
            var key = (Transform.Version, mesh.Version, mesh);
            if (key != _boundsKey)
            {
                _worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                _boundsKey = key;
            }
            return _worldBounds;
        }
    }

    internal override void Collect(RenderList list, in CameraView view)
    {
        var mesh = Filter?.SharedMesh;
        if (mesh is null || _sharedMaterials.Length == 0) return;
        var world = Transform.LocalToWorldMatrix;
        var centre = WorldBounds.Center;
        // Sub-meshes without a material are not drawn.
        var count = Math.Min(mesh.SubMeshCount, _sharedMaterials.Length);
        for (var i = 0; i < count; i++) list.Add(mesh, i, _sharedMaterials[i], world, centre);
    }

    private MeshFilter? Filter => _filter is { IsDestroyed: false } ? _filter : _filter = GetComponent<MeshFilter>();

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _filter = null;
        _boundsKey = (-1, -1, null);
        _sharedMaterials = (Material[])_sharedMaterials.Clone();
        _ownsMaterials = false;
    }
}
