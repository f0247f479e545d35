namespace Hotend.Engine.Storage;

/// <summary>What a <see cref="LeftoverSweep"/> did: the temporary files it deleted, and false in
/// <paramref name="Finished"/> when its time ran out first.</summary>
public readonly record struct LeftoverSweepResult(int Deleted, bool Finished);
