using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Stage;

/// <summary>The scene's machines, furniture and spray brush made ahead of their scene objects: both printers, the cupboard and the brush's stamp.</summary>
public sealed record SceneLooks(IReadOnlyList<PrinterBlueprint> Printers, CupboardLook Cupboard, Texture2D Brush)
{
    /// <summary>Makes both printers, a cupboard of <paramref name="slots"/> slots and the brush; each call makes fresh meshes, materials and textures.</summary>
    public static SceneLooks Make(int slots) => new(PrinterBlueprint.MakeAll(), CupboardLook.Make(slots), SpriteTextures.SprayBrush());
}
