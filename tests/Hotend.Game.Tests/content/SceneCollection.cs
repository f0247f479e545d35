namespace Hotend.Game.Tests.Content;

/// <summary>Scene tests that share one <see cref="SceneFixture"/>.</summary>
[CollectionDefinition(Name)]
public sealed class SceneCollection : ICollectionFixture<SceneFixture>
{
    public const string Name = "Built scene";
}
