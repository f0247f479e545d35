using Hotend.Engine.Graphics;

namespace Tintwell;

public sealed partial class InkCanvas
{
    /// <summary>The material a canvas paints and its textures; owned by its canvas.</summary>
    public sealed class PaintSet
    {
        /// <summary>The painted material: the first of the piece's renderer's own materials, null when it has none.</summary>
        public Material? material;

        /// <summary>The texture <see cref="material"/> had under "_MainTex" at creation; null when it had none.</summary>
        public Texture? mainTexture;

        /// <summary>The paint layer, shown on <see cref="material"/> in place of <see cref="mainTexture"/>; null until start.</summary>
        public RenderTexture? paintMainTexture;

        /// <summary>Id of "_MainTex" (see <see cref="ShaderPropertyIds"/>).</summary>
        public int mainTexturePropertyID;
    }
}
