using System.Numerics;

namespace Hotend.Game.Content.Stage;

/// <summary>The cupboard's tunables: where a collected object stands in its slot and how it is taken out, and how the
/// cupboard camera drags and turns.</summary>
public sealed record CupboardTuning
{
    /// <summary>Offset (world units) of a collected object from its slot's point.</summary>
    public Vector3 CupPointOffset { get; init; } = CupboardBuilder.ObjectOffset;

    /// <summary>World Euler angles (degrees) a collected object stands at.</summary>
    public Vector3 StandingAngles { get; init; } = SceneLayout.ModelRestAngles;

    /// <summary>Seconds of the camera's vertical move to a slot.</summary>
    public float CollectionCameraDuration { get; init; } = 0.6f;

    /// <summary>Seconds of each tilt of a slot's front.</summary>
    public float OpenOverDuration { get; init; } = 0.35f;

    /// <summary>Seconds of a model's slide out or back.</summary>
    public float ObjectStandOutDuration { get; init; } = 0.5f;

    /// <summary>Height (world units) of the camera above a taken-out model.</summary>
    public float CameraYOffset { get; init; } = 1.1f;

    /// <summary>Local z (world units) of a taken-out model.</summary>
    public float ObjectZPosition { get; init; } = SceneLayout.SlotDepth * 0.5f + 0.9f;

    /// <summary>Lowest height (world units) the cupboard camera is dragged to.</summary>
    public float CameraMinY { get; init; }

    /// <summary>Highest height (world units) the cupboard camera is dragged to.</summary>
    public float CameraMaxY { get; init; }

    /// <summary>Drag gain: camera travel in world units per screen height of pointer travel.</summary>
    public float DragGain { get; init; } = 9f;

    /// <summary>Turntable speed, degrees per second.</summary>
    public float TurnSpeed { get; init; } = 40f;
}
