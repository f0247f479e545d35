using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Screens;
using Hotend.Game.Persist;

namespace Hotend.Game.Ads;

/// <summary>
/// Puts the house video's sponsor break over the game: a scene of its own, drawn through the game's device with the
/// game's input, that covers the game while a break shows (the game's clock stands still and it gets no input).
/// </summary>
public static class SponsorBreakScene
{
    /// <summary>Builds the break for <paramref name="video"/> and registers it as <paramref name="game"/>'s
    /// <see cref="SceneCover"/>; returns the break's scene.</summary>
    public static Scene Build(Scene game, HouseVideo video, IReadOnlyList<ModelAsset> models)
    {
        var scene = new Scene(game.Log);
        scene.Services.Set(game.Services.Require<IGraphicsDevice>());
        if (game.Services.Get<AppPlatform>() is { } platform) scene.Services.Set(platform);
        scene.Services.Set(game.Services.GetOrAdd(static () => new InputState()));

        var objects = SponsorBreakScreen.Build(scene, models);
        var host = scene.CreateObject("SponsorBreak");
        var sponsorBreak = new SponsorBreak(video, objects, GameState.Of(game));
        host.AttachComponent(sponsorBreak);
        host.AttachComponent(new HouseVideoClock { Video = video });
        objects.CloseButton.Button.OnClick.Add(sponsorBreak.CloseEarly);

        game.Services.Set(new SceneCover(scene, () => video.IsShowing));
        return scene;
    }
}
