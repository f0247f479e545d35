using System.Numerics;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Values the scene sets on the game's components, one record per concern, chosen so that a level takes about a
/// minute and holding is a real gamble: at full speed a layer takes <see cref="PrintingTuning.LayerSeconds"/>, the heat fills in
/// <see cref="HeatTuning.FullHeatSeconds"/>, and a release costs a second of cooling. The constants are the
/// controller's fixed rules.
/// </summary>
public sealed record SceneTuning
{
    /// <summary>The camera's flights between its stations.</summary>
    public CameraTuning Camera { get; init; } = new();

    /// <summary>The printing loop and the level's print path.</summary>
    public PrintingTuning Printing { get; init; } = new();

    /// <summary>The overheat and the burst.</summary>
    public HeatTuning Heat { get; init; } = new();

    /// <summary>The score and the result screen.</summary>
    public ScoringTuning Scoring { get; init; } = new();

    /// <summary>The sale of a finished object.</summary>
    public SaleTuning Sale { get; init; } = new();

    // The object cutter and the cupboard camera.
    public Vector3 CupPointOffset { get; init; } = CupboardBuilder.ObjectOffset;
    public Vector3 StandingAngles { get; init; } = SceneLayout.ModelRestAngles;
    public float CollectionCameraDuration { get; init; } = 0.6f;
    public float OpenOverDuration { get; init; } = 0.35f;
    public float ObjectStandOutDuration { get; init; } = 0.5f;
    public float CameraYOffset { get; init; } = 1.1f;
    public float ObjectZPosition { get; init; } = SceneLayout.SlotDepth * 0.5f + 0.9f;
    public float CupboardMinY { get; init; }
    public float CupboardMaxY { get; init; }
    public float CupboardDragGain { get; init; } = 9f;
    public float CupboardTurnSpeed { get; init; } = 40f;

    // The spray painter.
    public float FinishButtonPercentage { get; init; } = 0.1f;
    public float SprayMoveSpeed { get; init; } = 3f;
}
