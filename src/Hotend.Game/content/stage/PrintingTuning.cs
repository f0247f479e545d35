using System.Numerics;

namespace Hotend.Game.Content.Stage;

/// <summary>The printing loop's tunables: the head's speeds, the layer time, its park, the turning of the bed and
/// the silhouettes, and the fixed rules of the reveal and the finish button.</summary>
public sealed record PrintingTuning
{
    /// <summary>Per second: how fast the reveal closes on the head (the share of the gap closed per frame is this
    /// times the frame's seconds, at most all of it).</summary>
    public const float ClipFollowRate = 10.5f;

    /// <summary>World units by which the reveal runs above the head, so the fresh layer shows under the nozzle.</summary>
    public const float ClipAboveHead = 0.02f;

    /// <summary>Print progress in percent past which the finish-printing button shows.</summary>
    public const int FinishButtonFromPercent = 40;

    /// <summary>Speed factor while idle (1 = one layer in <see cref="LayerSeconds"/>).</summary>
    public float IdleSpeed { get; init; } = 0.2f;

    /// <summary>Speed factor at full heat.</summary>
    public float FullSpeed { get; init; } = 1f;

    /// <summary>Seconds one layer takes at speed factor 1.</summary>
    public float LayerSeconds { get; init; } = 1.1f;

    /// <summary>Seconds of the head's move to the path's first point.</summary>
    public float FirstMoveSeconds { get; init; } = 0.3f;

    /// <summary>Local position (scene units) the print head returns to when the level restarts.</summary>
    public Vector3 HeadPark { get; init; } = SceneLayout.HeadPark;

    /// <summary>Turning speed of the print bed while painting, degrees per second.</summary>
    public float BedTurnSpeed { get; init; } = 50f;

    /// <summary>Turning speed of the level silhouettes, degrees per second.</summary>
    public float SilhouetteTurnSpeed { get; init; } = 20f;

    /// <summary>Seconds from the end of printing to the start of painting.</summary>
    public float PaintingStartDelay { get; init; } = 2f;

    /// <summary>Sampling step through a layer mesh's vertices (vertices per path point).</summary>
    public int PathStep { get; init; } = 1;

    /// <summary>x and z (world units) of the confetti emitters; their heights come from the model.</summary>
    public Vector3 ConfettiPosition { get; init; } = new(0f, 0f, 0.4f);
}
