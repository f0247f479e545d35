using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game;

// The look of collected objects: their cut height and paint are stored when a result screen opens and restored on
// the fresh copies the cupboard is built from.
public sealed partial class ObjectCutter
{
    private static readonly Vector4 ShowEverything = new(0f, 100f, 0f, 0f);

    /// <summary>Puts the cutter back to its place after the cupboard builds' cuts, and restores the look of collected
    /// objects <see cref="startIndex"/> to <see cref="endIndex"/> − 2: whole (clipping height 100), metallic on bonus
    /// levels.</summary>
    public void GetMeshTexture()
    {
        Transform.LocalPosition = transformDefaultPosition;
        for (var a = startIndex; a <= endIndex - 2; a++)
        {
            var model = cupBoardMeshs.Transform.GetChild(a).GetChild(0);
            foreach (var piece in model.Children)
            {
                if (piece.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial is not { } material) continue;
                if ((a + 1) % 5 == 0)
                {
                    material.SetFloat(ShaderProperties.Metallic, 0.7f);
                    material.SetFloat(ShaderProperties.Glossiness, 0.5f);
                }
                material.SetVector(ShaderProperties.ClippingCentre, ShowEverything);
            }
        }
    }
}
