namespace Hotend.Game.Tests.Content;

/// <summary>Content tests that share one <see cref="ModelLibraryFixture"/>.</summary>
[CollectionDefinition(Name)]
public sealed class ModelLibraryCollection : ICollectionFixture<ModelLibraryFixture>
{
    public const string Name = "Model library";
}
