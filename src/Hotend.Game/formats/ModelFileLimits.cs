namespace Hotend.Game.Formats;

/// <summary>The largest model file the game opens, so a huge or hostile file is refused before it is read.</summary>
public static class ModelFileLimits
{
    /// <summary>
    /// Most triangles a file may hold; larger models are refused, not simplified. Preparing a million takes about
    /// 5 s on a busy machine, and every step grows with the count, so this keeps any import within 10 s.
    /// </summary>
    public const int MaxTriangles = 1_000_000;

    /// <summary>Largest file size in bytes (256 MB).</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Longest a reader may take before it gives up on a file.</summary>
    public const int MaxReadSeconds = 8;

    /// <summary>The player's line for a model with too many triangles.</summary>
    public static string TooManyTriangles(long count) =>
        $"This model has {count:N0} triangles; the most the printer takes is {MaxTriangles:N0}.";
}
