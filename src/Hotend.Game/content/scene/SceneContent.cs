namespace Hotend.Game;

/// <summary>
/// What the game's scene is built from that needs no scene: the level models, the sounds and the printers' looks.
/// All of it is pure C#, so the host makes it on other cores while its window and shaders are set up.
/// </summary>
public sealed record SceneContent(IReadOnlyList<ModelAsset> Models, BuiltSounds Sounds, IReadOnlyList<PrinterBlueprint> Printers)
{
    /// <summary>Makes the three side by side on the thread pool, the models by <paramref name="models"/>.</summary>
    public static async Task<SceneContent> MakeAsync(Func<IReadOnlyList<ModelAsset>> models)
    {
        var madeModels = Task.Run(models);
        var sounds = Task.Run(GameSounds.Build);
        var printers = Task.Run(PrinterBlueprint.MakeAll);
        return new SceneContent(await madeModels, await sounds, await printers);
    }

    /// <summary>The content made here and now around <paramref name="models"/> (tests and tools).</summary>
    public static SceneContent Around(IReadOnlyList<ModelAsset> models) => new(models, GameSounds.Build(), PrinterBlueprint.MakeAll());
}
