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

    /// <summary>The cupboard: collected objects in their slots, taken out, and the cupboard camera.</summary>
    public CupboardTuning Cupboard { get; init; } = new();

    /// <summary>The spray painter.</summary>
    public SprayTuning Spray { get; init; } = new();
}
