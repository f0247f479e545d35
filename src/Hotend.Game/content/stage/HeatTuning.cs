using System.Numerics;

namespace Hotend.Game.Content.Stage;

/// <summary>The overheat's tunables: how fast the needle climbs, where the warnings and the tint start, how long the
/// cooling and the reassembly take, and how thick the smoke gets.</summary>
public sealed record HeatTuning
{
    /// <summary>Seconds from cold to full heat.</summary>
    public float FullHeatSeconds { get; init; } = 5f;

    /// <summary>The needle's local rotation at full heat, Euler degrees.</summary>
    public Vector3 NeedleAtFullHeat { get; init; } = new(0f, 180f, 160f);

    /// <summary>Needle angle (degrees) from which the tint starts and the smoke counts.</summary>
    public float TintFromAngle { get; init; } = 20f;

    /// <summary>Seconds of cooling back and of colour resets.</summary>
    public float CoolDownSeconds { get; init; } = 1f;

    /// <summary>Needle angles (degrees) at which the four warnings show.</summary>
    public float[] WarningAngles { get; init; } = [55f, 90f, 120f, 145f];

    /// <summary>The four warnings' texts.</summary>
    public string[] Warnings { get; init; } = ["WARMING UP", "GETTING HOT!", "TOO HOT!", "OVERHEATING!"];

    /// <summary>Seconds of the printer's reassembly when the player continues.</summary>
    public float ReassemblySeconds { get; init; } = 0.8f;

    /// <summary>Smoke particles per burst at full heat.</summary>
    public int SmokeAtFullHeat { get; init; } = 15;
}
