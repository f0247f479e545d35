using System.Numerics;

namespace Hotend.Game.Content.Stage;

/// <summary>The sale's tunables: the ranges new offers are drawn from and the print bed's pose after a sale.</summary>
public sealed record SaleTuning
{
    /// <summary>Width (money units) of the range a better next offer is drawn from, from the payout up.</summary>
    public int BetterOfferRange { get; init; } = 12;

    /// <summary>Width (money units) of the range a worse next offer is drawn from, below the payout.</summary>
    public int WorseOfferRange { get; init; } = 10;

    /// <summary>Width (money units) of the range a best offer is drawn from, from the payout up.</summary>
    public int BestOfferRange { get; init; } = 25;

    /// <summary>Local position (scene units) the print bed goes back to after a sale.</summary>
    public Vector3 BedRestPosition { get; init; } = SceneLayout.BedRest;

    /// <summary>World Euler angles (degrees) the print bed turns back to after a sale: the next model's path is laid
    /// out for the bed at this turn.</summary>
    public Vector3 BedRestAngles { get; init; } = SceneLayout.ModelRestAngles;
}
