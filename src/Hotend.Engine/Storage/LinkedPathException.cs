namespace Hotend.Engine.Storage;

/// <summary>A write, deletion or creation refused because its path leads out of the folder it must stay in.</summary>
public sealed class LinkedPathException(string message) : IOException(message);
