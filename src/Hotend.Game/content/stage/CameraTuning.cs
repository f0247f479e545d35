using System.Numerics;

namespace Hotend.Game.Content.Stage;

/// <summary>The camera's flights between its stations: how long each takes, and where the painting close-up stands
/// from the print bed.</summary>
public sealed record CameraTuning
{
    /// <summary>Seconds of the flight to the silhouette station on the way to printing, and of the visits to and from
    /// the cupboard.</summary>
    public float SilhouetteSeconds { get; init; } = 2f;

    /// <summary>Seconds of the flight from the silhouette to the printing view.</summary>
    public float PrintingSeconds { get; init; } = 1f;

    /// <summary>Seconds of the flight to the painting close-up.</summary>
    public float CloseUpSeconds { get; init; } = 1f;

    /// <summary>Seconds of the flights to and from the shop.</summary>
    public float ShopSeconds { get; init; } = 2f;

    /// <summary>Offset (world units) of the painting close-up from the print bed.</summary>
    public Vector3 CloseUpOffset { get; init; } = CameraRig.NearPaintOffset;
}
