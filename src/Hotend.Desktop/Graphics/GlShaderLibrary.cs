using System.Reflection;
using Hotend.Engine.Graphics;
using Raylib_cs;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// Compiles the built-in GLSL 330 shaders from the embedded resources and checks each one: a program that failed
/// to compile has id 0, and drawing with it ends the process, so a failure here stops start-up with the reason.
/// </summary>
internal sealed class GlShaderLibrary : IDisposable
{
    /// <summary>The device's own program for the inside of a lit mesh seen through its cut; no material names it.</summary>
    public const string LitInside = "LitInside";

    private readonly Dictionary<string, GlShader> _shaders = [];

    public GlShaderLibrary()
    {
        Add(ShaderNames.Lit, "mesh.vs", "lit.fs");
        Add(LitInside, "mesh.vs", "inside.fs");
        Add(ShaderNames.Unlit, "mesh.vs", "unlit.fs");
        Add(ShaderNames.Particles, "mesh.vs", "particles.fs");
        Add(ShaderNames.Copy, "pass.vs", "copy.fs");
        Add(ShaderNames.PaintNormal, "pass.vs", "paint.fs");
    }

    public GlShader this[string shaderName] => _shaders[shaderName];

    public unsafe void Dispose()
    {
        foreach (var s in _shaders.Values)
        {
            // Only the map array is ours: the map textures belong to the texture cache.
            Raylib.MemFree(s.DrawMaterial.Maps);
            s.Dispose();
        }
        _shaders.Clear();
    }

    /// <summary>Reads one embedded shader source.</summary>
    public static string Source(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Hotend.Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source {file} is not embedded in the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private unsafe void Add(string name, string vertexFile, string fragmentFile)
    {
        var shader = Raylib.LoadShaderFromMemory(Source(vertexFile), Source(fragmentFile));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib.IsShaderValid(shader))
            throw new InvalidOperationException(
                $"Shader '{name}' ({vertexFile} + {fragmentFile}) did not compile or link; see the raylib log above.");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        _shaders[name] = new GlShader(name, shader) { DrawMaterial = material };
    }
}
