using Hotend.Game.Content.Models;

namespace Hotend.Game.Tests.Content;

/// <summary>All 30 models, built once for every content test that inspects them.</summary>
public sealed class ModelLibraryFixture
{
    public IReadOnlyList<ModelAsset> Models { get; } = ModelLibrary.BuildAll();

    public ModelAsset this[int level] => Models[level - 1];
}
