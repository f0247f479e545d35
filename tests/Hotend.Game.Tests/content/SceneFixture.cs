using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Tests.Content;

/// <summary>The whole scene, built once over the shared models for the scene tests.</summary>
public sealed class SceneFixture
{
    public SceneFixture()
    {
        Scene = new Scene();
        Built = SceneBuilder.Build(Scene, ModelLibrary.BuildAll());
    }

    public Scene Scene { get; }
    public BuiltScene Built { get; }
}
