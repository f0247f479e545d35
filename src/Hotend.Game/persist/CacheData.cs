namespace Hotend.Game.Persist;

/// <summary>A cache file read by <see cref="UtilScript.CacheRead"/>: its bytes and full path, both null when nothing was found.</summary>
public sealed record CacheData(byte[]? data, string? objectName);
