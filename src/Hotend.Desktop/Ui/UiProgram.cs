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

    /// <summary>Compiles ui.vs with <paramref name="fragmentFile"/>; throws with the reason when it does not compile
    /// (drawing with a broken program would end the process).</summary>
    public static UiProgram Load(string fragmentFile)
    {
        var shader = Raylib.LoadShaderFromMemory(GlShaderLibrary.Source("ui.vs"), GlShaderLibrary.Source(fragmentFile));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"The interface shader (ui.vs + {fragmentFile}) did not compile or link; see the raylib log above.");
        return new UiProgram(shader);
    }

    /// <summary>Makes the program current for a target of <paramref name="targetSize"/> pixels.</summary>
    public unsafe void Use(Vector2 targetSize)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniform(_targetSizeLocation, &targetSize, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
