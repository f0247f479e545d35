namespace Hotend.Game.Formats;

/// <summary>What reading a model file gave: its triangles, or one line telling the player why it was refused.</summary>
public sealed record ModelReadResult(TriangleSoup? Triangles, string? Error)
{
    /// <summary>True when the file was read.</summary>
    public bool Succeeded => Triangles is not null;

    public static ModelReadResult Read(TriangleSoup triangles) => new(triangles, null);

    public static ModelReadResult Refused(string error) => new(null, error);
}
