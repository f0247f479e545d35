using System.Numerics;
using Hotend.Desktop.Graphics;
using Raylib_cs;

namespace Hotend.Desktop.Ui;

/// <summary>One interface shader program: the shared vertex stage (window pixels to clip space, colours encoded for
/// display) with a fragment stage of its own. Needs the window's OpenGL context.</summary>
internal sealed class UiProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _targetSizeLocation;

    private UiProgram(Shader shader)
    {
        _shader = shader;
        _targetSizeLocation = Raylib.GetShaderLocation(shader, "targetSize");
    }

    /// <summary>Compiles ui.vs with <paramref name="fragmentFile"/>; throws with the reason when it does not compile.</summary>
    public static UiProgram Load(string fragmentFile) => new(GlShaderLibrary.Compile("interface", "ui.vs", fragmentFile));

    /// <summary>Makes the program current for a target of <paramref name="targetSize"/> pixels.</summary>
    public unsafe void Use(Vector2 targetSize)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniform(_targetSizeLocation, &targetSize, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
