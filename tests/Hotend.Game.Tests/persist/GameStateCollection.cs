namespace Hotend.Game.Tests;

/// <summary>
/// Tests that bind <see cref="GamePlatform"/> or create a <see cref="Maintainer"/> share process-wide state
/// (the game's static classes), so they join this collection and never run in parallel with each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
