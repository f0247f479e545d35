namespace Hotend.Engine.Storage;

/// <summary>A store's file that could not be read at start: where it was, and the name it was kept under (null when
/// it could not be moved aside and was left where it is).</summary>
public sealed record UnreadableStore(string Path, string? KeptAs);
