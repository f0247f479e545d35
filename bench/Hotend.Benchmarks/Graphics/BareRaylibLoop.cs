using System.Numerics;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Raylib_cs;
using EngineMaterial = Hotend.Engine.Graphics.Material;
using EngineTexture2D = Hotend.Engine.Graphics.Texture2D;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// The reference for the frame timing: the given models drawn the plainest way raylib allows, with the same lit
/// shader and uploads as the OpenGL device: one matrix set-up per frame, then per model its colour and a DrawMesh.
/// No scene walk, no culling, no sorting, no interface.
/// </summary>
internal sealed class BareRaylibLoop : IDisposable
{
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private readonly GlMeshCache _meshes = new();
    private readonly GlTextureCache _textures = new();
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, Vector4 Colour, float Gloss, Raylib_cs.Texture2D Texture)> _draws = [];
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly int _colourLoc;
    private readonly int _glossLoc;
    private readonly Matrix4x4 _projection;
    private readonly Matrix4x4 _view;
    private readonly Raylib_cs.Color _background;
    private readonly RenderTexture2D? _passTarget;

    /// <summary>Uploads the models and poses the view as <paramref name="camera"/> sees the scene's view surface.</summary>
    /// <param name="fullTexturePass">When given, each frame first copies the first model's texture into a render
    /// texture of this size (one full-texture pass, as a paint stamp's copy back).</param>
    public BareRaylibLoop(Camera camera, IEnumerable<SceneObject> models, (int Width, int Height)? fullTexturePass = null)
    {
        if (fullTexturePass is var (passWidth, passHeight)) _passTarget = Raylib.LoadRenderTexture(passWidth, passHeight);
        _shader = Raylib.LoadShaderFromMemory(GlShaderLibrary.Source("mesh.vs"), GlShaderLibrary.Source("lit.fs"));
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The lit shader did not compile.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _colourLoc = Raylib.GetShaderLocation(_shader, ShaderProperties.Color);
        _glossLoc = Raylib.GetShaderLocation(_shader, ShaderProperties.Glossiness);
        foreach (var model in models)
        {
            var engineMesh = model.GetComponent<MeshFilter>()!.SharedMesh!;
            var material = model.GetComponent<MeshRenderer>()!.SharedMaterial!;
            var texture = material.MainTexture is EngineTexture2D image ? _textures.Get(image) : _textures.White;
            _draws.Add((_meshes.Get(engineMesh, 0)!.Mesh, Matrix4x4.Transpose(model.Transform.LocalToWorldMatrix),
                material.Color.ToVector4(), material.GetFloat(ShaderProperties.Glossiness), texture));
        }

        _projection = Matrix4x4.Transpose(camera.ProjectionMatrix * DepthToGl);
        _view = Matrix4x4.Transpose(camera.ViewMatrix);
        var t = camera.Transform;
        var sun = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.7f));
        SetVec3("lightDirection", sun);
        SetVec3("lightColor", Vector3.One);
        SetVec3("ambientColor", new Vector3(0.45f, 0.45f, 0.5f));
        SetVec3("cameraPosition", t.Position);
        Set(ShaderProperties.Metallic, 0f);
        SetVec4(ShaderProperties.ClippingCentre, new Vector4(0f, ShaderProperties.NoClipHeight, 0f, 0f));
        var bg = CupboardBenchScene.Background;
        _background = new Raylib_cs.Color(Hotend.Engine.Graphics.Color.ToDisplayByte(bg.R), Hotend.Engine.Graphics.Color.ToDisplayByte(bg.G), Hotend.Engine.Graphics.Color.ToDisplayByte(bg.B), (byte)255);
    }

    /// <summary>Draws and presents one frame.</summary>
    public void Frame()
    {
        if (_passTarget is { } target)
        {
            Raylib.BeginTextureMode(target);
            Raylib.DrawTexturePro(_draws[0].Texture, new Rectangle(0, 0, _draws[0].Texture.Width, _draws[0].Texture.Height),
                new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndTextureMode();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(_view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        foreach (var d in _draws)
        {
            Raylib.SetShaderValue(_shader, _colourLoc, d.Colour, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _glossLoc, d.Gloss, ShaderUniformDataType.Float);
            Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, d.Texture);
            Raylib.DrawMesh(d.Mesh, _material, d.World);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_passTarget is { } target) Raylib.UnloadRenderTexture(target);
        // The material unloads its shader and map textures: leave it only raylib's default texture to unload.
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault() });
        Raylib.UnloadMaterial(_material);
        _meshes.Dispose();
        _textures.Dispose();
    }

    private void Set(string name, float value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Float);

    private void SetVec3(string name, Vector3 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    private void SetVec4(string name, Vector4 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec4);
}
