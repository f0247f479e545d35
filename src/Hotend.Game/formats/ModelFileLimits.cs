namespace Hotend.Game.Formats;

/// <summary>The largest model file the game opens, so a huge or hostile file is refused before it is read.</summary>
public static class ModelFileLimits
{
    /// <summary>Most triangles a file may hold; larger models are refused, not simplified.</summary>
    public const int MaxTriangles = 2_000_000;

    /// <summary>Largest file size in bytes (256 MB).</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Longest a reader may take before it gives up on a file.</summary>
    public const int MaxReadSeconds = 8;

    /// <summary>The player's line for a model with too many triangles.</summary>
    public static string TooManyTriangles(long count) =>
        $"This model has {count:N0} triangles; the most the printer takes is {MaxTriangles:N0}.";
}
