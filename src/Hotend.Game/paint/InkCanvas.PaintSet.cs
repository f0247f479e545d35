using Hotend.Engine.Graphics;

namespace Tintwell;

public sealed partial class InkCanvas
{
    /// <summary>The material a canvas paints and its textures; owned by its canvas.</summary>
    public sealed class PaintSet(InkCanvas owner)
    {
        private RenderTexture? _paintMainTexture;

        /// <summary>The painted material: the first of the piece's renderer's own materials, null when it has none.</summary>
        public Material? material;

        /// <summary>The texture <see cref="material"/> had under "_MainTex" at creation; null when it had none.</summary>
        public Texture? mainTexture;

        /// <summary>
        /// The paint layer, shown on <see cref="material"/> in place of <see cref="mainTexture"/>; null until start.
        /// A layer its canvas has not made yet (see <see cref="InkCanvas.SetRenderTexture"/>) is made when read here.
        /// </summary>
        public RenderTexture? paintMainTexture
        {
            get
            {
                owner.MakePutOffLayer();
                return _paintMainTexture;
            }
            set => _paintMainTexture = value;
        }

        /// <summary>The paint layer if it has been made, without making one.</summary>
        internal RenderTexture? MadeLayer => _paintMainTexture;

        /// <summary>Id of "_MainTex" (see <see cref="ShaderPropertyIds"/>).</summary>
        public int mainTexturePropertyID;
    }
}
