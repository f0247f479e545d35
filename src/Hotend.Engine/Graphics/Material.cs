/*
 * Keeps a shader's inputs in one table per value type, plus a set of keywords, all looked up by
 * string name. Property setters write to their table and raise Version, while getters only look up
 * and add no entry. The tables are independent, so one name can hold a float and a vector at once;
 * PaintStamp.FromMaterial relies on this, trying the vector table first for its control colour.
 * MeshRenderer.Materials uses the copying constructor to give a renderer materials of its own.
 */
using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>
/// A shader by name with named float, colour, vector and texture properties and shader keywords.
/// Reading a missing property gives zero, black or null, as shaders see unset uniforms.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, Color> _colors = [];
    private readonly Dictionary<string, Vector4> _vectors = [];
    private readonly Dictionary<string, Texture?> _textures = [];
    private readonly HashSet<string> _keywords = [];

    public Material(string shaderName, string name = "Material")
    {
        ShaderName = shaderName;
        Name = name;
    }

    /// <summary>A copy with its own property tables (textures are shared, as in any engine).</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        _floats = new(source._floats);
        _colors = new(source._colors);
        _vectors = new(source._vectors);
        _textures = new(source._textures);
        _keywords = [.. source._keywords];
        // Version is not carried over: a copy of a material at version 5 starts at 0, so a version
        // number means something only together with its material object.
        RenderQueue = source.RenderQueue;
    }

    public string Name { get; set; }
    public string ShaderName { get; set; }

    /// <summary>Draw order bucket: below 3000 opaque, from 3000 transparent (drawn back to front).</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>Incremented on every change.</summary>
    public int Version { get; private set; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    /// <summary>
    /// A write counts even when the value is unchanged: setting 0.5 twice raises Version by 2.
    /// </summary>
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);
    public void SetTexture(string name, Texture? value) { _textures[name] = value; Version++; }

    /// <summary>
    /// Tells an unset property from one set to zero, which the getters cannot; a texture set to
    /// null still counts, because its key stays.
    /// </summary>
    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>
    /// Add returns false for a keyword already on, so enabling it twice raises Version once.
    /// </summary>
    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>
    /// These are live views of the tables, not snapshots, so a setter called while one is being
    /// enumerated can break the enumeration.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;
}
