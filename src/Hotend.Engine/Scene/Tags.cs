namespace Hotend.Engine.Scene;

/// <summary>The fixed registry of tags the game uses.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Top = "top";
    public const string Floor = "Floor";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";

    /// <summary>All known tags; assigning another is allowed but these are what the game compares against.</summary>
    public static IReadOnlyList<string> All { get; } = [Untagged, Top, Floor, MainCamera, Player];
}
