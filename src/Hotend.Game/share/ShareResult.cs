namespace Hotend.Game.Share;

/// <summary>What a share wrote: the folder, the files' common name and full paths, and the time taken by the replay of
/// the print, each animation's encoding and the photo card.</summary>
public sealed record ShareResult(string Folder, string Stem, IReadOnlyList<string> Files, TimeSpan Replay, TimeSpan Gif, TimeSpan Webp, TimeSpan Card);
