using Hotend.Game.Content.Models;
using Hotend.Game.Content.Sounds;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// What the game's scene is built from that needs no scene: the level models, the sounds and the looks of the
/// printers, the cupboard and the brush. All of it is pure C#, so the host makes it on other cores while its
/// window and shaders are set up.
/// </summary>
public sealed record SceneContent(IReadOnlyList<ModelAsset> Models, BuiltSounds Sounds, SceneLooks Looks)
{
    /// <summary>Makes the three side by side on the thread pool, the models by <paramref name="models"/>.</summary>
    public static async Task<SceneContent> MakeAsync(Func<IReadOnlyList<ModelAsset>> models)
    {
        var madeModels = Task.Run(models);
        var sounds = Task.Run(GameSounds.Build);
        // One slot per level: the cupboard needs no models to be made.
        var looks = Task.Run(() => SceneLooks.Make(ModelLibrary.Count));
        return new SceneContent(await madeModels, await sounds, await looks);
    }

    /// <summary>The content made here and now around <paramref name="models"/> (tests and tools).</summary>
    public static SceneContent Around(IReadOnlyList<ModelAsset> models) => new(models, GameSounds.Build(), SceneLooks.Make(models.Count));
}
