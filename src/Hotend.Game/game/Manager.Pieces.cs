using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Control;

public sealed partial class Manager
{
    /// <summary>One printer's visible parts, the normal colours of its materials, and the materials the overheat tints.</summary>
    public sealed class Pieces
    {
        public SceneObject[] piece = [];
        public Color[] colors = [];
        public Material[] materials = [];
    }
}
