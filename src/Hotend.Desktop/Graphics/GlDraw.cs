using System.Numerics;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// One 3D draw as the device issued it to raylib: program, the mesh range drawn, main texture, world matrix (raylib's
/// column order), material values and render state, and the index of the view it belongs to in its recording.
/// </summary>
internal readonly record struct GlDraw(
    GlShader Shader, Raylib_cs.Mesh Mesh, Raylib_cs.Texture2D Texture, Matrix4x4 World, GlUniforms Uniforms,
    bool Blend, GlFaces Faces, bool DepthWrite, int View);
