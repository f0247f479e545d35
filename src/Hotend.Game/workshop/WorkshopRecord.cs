using Hotend.Game.Exchange;

namespace Hotend.Game.Workshop;

/// <summary>
/// What the workshop keeps of a player's model beside its file: the quarter turns chosen before printing (true about
/// x, false about z, in order) and the world height of the last print's finish cut (<see cref="PrintedObject.Whole"/>
/// for a print to the end). <see cref="Printed"/> is false until a print was finished and painted; <see cref="Score"/> is
/// that print's score in percent.
/// </summary>
public sealed record WorkshopRecord(IReadOnlyList<bool> Turns, float CutHeight, bool Printed, int Score)
{
    /// <summary>A model never turned nor printed.</summary>
    public static readonly WorkshopRecord Fresh = new([], PrintedObject.Whole, false, 0);

    /// <summary>The turns with one more quarter turn; four equal turns in a row cancel.</summary>
    public WorkshopRecord Turned(bool aboutX)
    {
        var turns = Turns.Append(aboutX).ToList();
        if (turns.Count >= 4 && turns.TakeLast(4).All(t => t == aboutX)) turns.RemoveRange(turns.Count - 4, 4);
        return this with { Turns = turns };
    }
}
