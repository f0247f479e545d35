using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] _sharedMaterials = [];
    private bool _ownsMaterials;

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

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _sharedMaterials = (Material[])_sharedMaterials.Clone();
        _ownsMaterials = false;
    }
}
