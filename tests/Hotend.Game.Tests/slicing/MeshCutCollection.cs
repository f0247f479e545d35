namespace Hotend.Game.Tests;

/// <summary>
/// The cutter works on static scratch storage, one cut at a time, as the game's main thread does. Tests that cut
/// join this collection, which runs on its own after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeshCutCollection
{
    public const string Name = "MeshCut";
}
