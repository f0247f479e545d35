/*
 * Lets drawing code set a program's uniforms by name. Each setter resolves the name through
 * Location, which asks raylib on the first request and answers from a dictionary afterwards, and
 * then sends the value at once. GlShaderLibrary builds these objects and disposes them.
 */
using Raylib_cs;

namespace Hotend.Desktop.Graphics;

/// <summary>One compiled shader program with its uniform locations looked up once.</summary>
internal sealed class GlShader : IDisposable
{
    private readonly Dictionary<string, int> _locations = [];

    public GlShader(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; }
    public Shader Shader { get; }

    /// <summary>A raylib material whose first map carries the main texture of a 3D draw.</summary>
    public Material DrawMaterial { get; set; }

    /// <summary>The uniform location, -1 when the program has no such uniform.</summary>
    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out var loc)) return loc;
        loc = Raylib.GetShaderLocation(Shader, uniform);
        // A -1 is stored too, so a uniform the program lacks costs one query, not one per draw.
        _locations[uniform] = loc;
        return loc;
    }

    public void SetFloat(string uniform, float value)
    {
        var loc = Location(uniform);
        // Location 0 is valid; only -1 is skipped, which lets GlUniforms.Apply send one set of
        // values to differing programs.
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void SetInt(string uniform, int value)
    {
        var loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
    }

    public void SetVec2(string uniform, System.Numerics.Vector2 value)
    {
        var loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);
    }

    public void SetVec3(string uniform, System.Numerics.Vector3 value)
    {
        var loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
    }

    public void SetVec4(string uniform, System.Numerics.Vector4 value)
    {
        var loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // DrawMaterial holds this same program, so unloading that material as well would free it
        // twice; GlShaderLibrary frees just its map array.
        Raylib.UnloadShader(Shader);
    }
}
