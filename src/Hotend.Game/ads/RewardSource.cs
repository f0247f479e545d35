namespace Hotend.Game;

/// <summary>The features' names for themselves when they ask for a rewarded video: the reward goes back by them.</summary>
public static class RewardSource
{
    /// <summary>The failure screen's continue: the printer reassembles and printing resumes.</summary>
    public const string Continue = "continue";

    /// <summary>The result screen's triple button: a second video, whose reward triples the payout.</summary>
    public const string Claim = "claim";

    /// <summary>The second video of a tripling: its reward triples the payout.</summary>
    public const string Claim3X = "claim3X";

    /// <summary>The result screen's best offer.</summary>
    public const string BestOffer = "bestOffer";

    /// <summary>The shop's unlock of a printer.</summary>
    public const string Unlock = "unlock";
}
