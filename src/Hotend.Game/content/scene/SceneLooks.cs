namespace Hotend.Game;

/// <summary>The scene's machines and furniture made ahead of their scene objects: both printers and the cupboard.</summary>
public sealed record SceneLooks(IReadOnlyList<PrinterBlueprint> Printers, CupboardLook Cupboard)
{
    /// <summary>Makes both printers and a cupboard of <paramref name="slots"/> slots; each call makes fresh meshes and materials.</summary>
    public static SceneLooks Make(int slots) => new(PrinterBlueprint.MakeAll(), CupboardLook.Make(slots));
}
