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

    // Indexed by (textured ? 1 : 0) + (clipped ? 2 : 0).
    private readonly GlShader[] _lit = new GlShader[4];

    public GlShaderLibrary()
    {
        for (var variant = 0; variant < _lit.Length; variant++)
        {
            var (textured, clipped) = ((variant & 1) != 0, (variant & 2) != 0);
            var defines = (textured ? "#define TEXTURED\n" : "") + (clipped ? "#define CLIPPED\n" : "");
            var name = ShaderNames.Lit + (textured ? " textured" : " plain") + (clipped ? " clipped" : "");
            _lit[variant] = Add(name, "mesh.vs", "lit.fs", defines);
        }
        Add(LitInside, "mesh.vs", "inside.fs");
        Add(ShaderNames.Unlit, "mesh.vs", "unlit.fs");
        Add(ShaderNames.Particles, "mesh.vs", "particles.fs");
        Add(ShaderNames.Copy, "pass.vs", "copy.fs");
        Add(ShaderNames.PaintNormal, "pass.vs", "paint.fs");
        Lighted = [.. _lit, _shaders[ShaderNames.Unlit], _shaders[ShaderNames.Particles]];
    }

    public GlShader this[string shaderName] => _shaders[shaderName];

    /// <summary>The programs that read the view's light and camera.</summary>
    public IReadOnlyList<GlShader> Lighted { get; }

    /// <summary>
    /// The lit program for a material with or without a main texture, clipped or not: each variant leaves out the
    /// texture read and the clipping its material does not use, which a software rasteriser pays for pixel by pixel.
    /// </summary>
    public GlShader Lit(bool textured, bool clipped) => _lit[(textured ? 1 : 0) + (clipped ? 2 : 0)];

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

    /// <summary>
    /// Compiles the embedded <paramref name="vertexFile"/> and <paramref name="fragmentFile"/> (with
    /// <paramref name="defines"/> after its version line); throws with the reason when they do not compile or link,
    /// as drawing with a broken program would end the process.
    /// </summary>
    public static Shader Compile(string name, string vertexFile, string fragmentFile, string defines = "")
    {
        var shader = Raylib.LoadShaderFromMemory(Source(vertexFile), WithDefines(Source(fragmentFile), defines));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib.IsShaderValid(shader))
            throw new InvalidOperationException(
                $"Shader '{name}' ({vertexFile} + {fragmentFile}) did not compile or link; see the raylib log above.");
        return shader;
    }

    private unsafe GlShader Add(string name, string vertexFile, string fragmentFile, string defines = "")
    {
        var shader = Compile(name, vertexFile, fragmentFile, defines);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return _shaders[name] = new GlShader(name, shader) { DrawMaterial = material };
    }

    /// <summary>The source with <paramref name="defines"/> after its version line, which must stay the first.</summary>
    private static string WithDefines(string source, string defines)
    {
        if (defines.Length == 0) return source;
        var endOfVersion = source.IndexOf('\n') + 1;
        return source[..endOfVersion] + defines + source[endOfVersion..];
    }
}
