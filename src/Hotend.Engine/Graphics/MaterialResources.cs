namespace Hotend.Engine.Graphics;

/// <summary>
/// The scene's material assets by name, as a resource store hands them out: every request for a name gets the
/// same material object, so whoever loads it shares it. Found in the scene's services through <see cref="Of"/>.
/// </summary>
public sealed class MaterialResources
{
    private readonly Dictionary<string, Material> _materials = [];

    /// <summary>The material resources of <paramref name="scene"/>, made on first use.</summary>
    public static MaterialResources Of(Scene.Scene scene) => scene.Services.GetOrAdd(static () => new MaterialResources());

    /// <summary>
    /// The shared material of the built-in shader <paramref name="name"/> (see <see cref="ShaderNames"/>), made on
    /// the first request with no properties set; null for a name no device draws.
    /// </summary>
    public Material? Load(string name)
    {
        if (_materials.TryGetValue(name, out var material)) return material;
        if (!ShaderNames.IsKnown(name)) return null;
        material = new Material(name, name);
        _materials.Add(name, material);
        return material;
    }
}
