namespace Hotend.Benchmarks.Abuse;

/// <summary>What the kills at one <see cref="KillMoment"/> found.</summary>
internal sealed class MomentTally
{
    public int Kills { get; private set; }

    /// <summary>Kills whose trigger came (the others fell a minute later, wherever play was).</summary>
    public int Reached { get; private set; }

    /// <summary>Kills after which a sale or unlock had landed whole that the played side had not yet reported.</summary>
    public int LandedUnseen { get; private set; }

    public int Faults { get; private set; }

    public void Add(bool reached, bool landedUnseen, int faults)
    {
        Kills++;
        if (reached) Reached++;
        if (landedUnseen) LandedUnseen++;
        Faults += faults;
    }
}
