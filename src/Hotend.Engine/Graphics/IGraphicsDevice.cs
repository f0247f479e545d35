using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>
/// The drawing back-end: render textures and their pool, full-texture passes, read-back, and the per-camera
/// scene draw. Two implementations keep the same results: the software reference device (CPU, headless) and
/// the OpenGL device of the desktop host. Failures are logged, never thrown into the frame loop.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>A short name for logs ("software", "opengl").</summary>
    string Name { get; }

    /// <summary>The render target that <see cref="ReadPixels"/> reads; null is the screen. Drawing passes leave it alone.</summary>
    RenderTexture? ActiveRenderTexture { get; set; }

    /// <summary>Makes the device storage of <paramref name="texture"/> if it has none yet (content: transparent black).</summary>
    void Create(RenderTexture texture);

    /// <summary>A render texture of this size from the temporary pool; its content is undefined.</summary>
    RenderTexture GetTemporary(int width, int height);

    /// <summary>Gives a texture from <see cref="GetTemporary"/> back to the pool. Others are ignored.</summary>
    void ReleaseTemporary(RenderTexture texture);

    /// <summary>
    /// One full-texture pass into <paramref name="destination"/>: without material a plain copy, scaled to the
    /// destination size with the source's filter mode; with a material its shader runs with "_MainTex" = source
    /// (the material's own "_MainTex" is left as it was). Source and destination must differ.
    /// </summary>
    void Blit(Texture source, RenderTexture destination, Material? material = null);

    /// <summary>
    /// <see cref="Blit"/> restricted to rectangles: the texels of <paramref name="sourceRect"/> of <paramref name="source"/>
    /// go to <paramref name="destinationRect"/> of <paramref name="destination"/> (texel for texel when both have one
    /// size, else scaled with the source's filter), and every texel outside <paramref name="destinationRect"/> keeps its
    /// content. The paint pass places its stamp by the destination's texture coordinates, so a stamp drawn into the
    /// rectangle it covers, from a copy of that rectangle, gives what a whole-texture pass gives. Rectangles are
    /// clamped to their textures; an empty one draws nothing. Source and destination must differ.
    /// </summary>
    void BlitRegion(Texture source, PixelRect sourceRect, RenderTexture destination, PixelRect destinationRect, Material? material = null);

    /// <summary>
    /// Copies the pixels of the rectangle (x, y, width, height) of <see cref="ActiveRenderTexture"/> (from its
    /// bottom-left) into <paramref name="destination"/> at (destX, destY) and applies it. Parts outside either
    /// image are skipped.
    /// </summary>
    void ReadPixels(Texture2D destination, int x, int y, int width, int height, int destX = 0, int destY = 0);

    /// <summary>Starts drawing one camera's view into the current frame's target (the screen, or a render texture).</summary>
    void BeginView(in ViewState view, RenderTexture? target = null);

    /// <summary>Draws one sub-mesh with a material at a world matrix; only between <see cref="BeginView"/> and <see cref="EndView"/>.</summary>
    void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld);

    /// <summary>Ends the current view.</summary>
    void EndView();

    /// <summary>Frame bookkeeping: ages the temporary pool and frees device copies of meshes and images no longer referenced.</summary>
    void EndFrame();
}
