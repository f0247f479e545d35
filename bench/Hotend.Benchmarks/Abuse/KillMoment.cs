namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// When the kill runner kills: <see cref="Delay"/> (drawn with the measured lengths of a start-up and of a sale) after
/// the played side printed <see cref="Trigger"/>, or after the process started when it is null; for a share
/// <see cref="Weight"/> of the kills.
/// </summary>
internal sealed record KillMoment(string Name, double Weight, string? Trigger, Func<Random, KillTimes, TimeSpan> Delay)
{
    /// <summary>Every moment, the sale's first: a third of the kills fall inside a sale, from the press on SELL to
    /// the next level at home, the rest into start-up, the result screen (its paint taken), the cupboard and anywhere.</summary>
    public static IReadOnlyList<KillMoment> All { get; } =
    [
        // Around the frame that stores the sale: some kills land inside its writes.
        new("sale: SELL pressed", 0.16, WriteAcks.PressingSell, (r, _) => TimeSpan.FromMilliseconds(r.NextDouble() * 60)),
        // The 4 s of money particles and the move home (run faster than the clock: its measured length).
        new("sale: its 4 s", 0.20, WriteAcks.Phase + "selling", (r, t) => t.Sale * r.NextDouble()),
        new("start-up", 0.12, null, (r, t) => t.StartUp * 1.2 * r.NextDouble()),
        new("result screen", 0.10, WriteAcks.Phase + "result", (r, _) => TimeSpan.FromSeconds(r.NextDouble() * 1.5)),
        new("cupboard", 0.10, WriteAcks.Phase + "cupboard", (r, _) => TimeSpan.FromSeconds(r.NextDouble() * 2)),
        new("home after a sale", 0.07, WriteAcks.Phase + "home", (r, _) => TimeSpan.FromSeconds(r.NextDouble() * 0.5)),
        // Any moment of a life, short ones more often.
        new("anywhere", 0.25, null, (r, t) => TimeSpan.FromSeconds(0.3 + Math.Pow(r.NextDouble(), 2) * (t.MaxLife.TotalSeconds - 0.3))),
    ];

    /// <summary>A moment drawn by weight.</summary>
    public static KillMoment Draw(Random random)
    {
        var roll = random.NextDouble() * All.Sum(m => m.Weight);
        foreach (var moment in All)
        {
            if (roll < moment.Weight) return moment;
            roll -= moment.Weight;
        }
        return All[^1];
    }
}
