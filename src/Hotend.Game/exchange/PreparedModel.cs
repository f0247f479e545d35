namespace Hotend.Game.Exchange;

/// <summary>A model file made ready for the printer, or one line telling the player why it was refused.</summary>
public sealed record PreparedModel(ImportedModel? Model, string? Error)
{
    public static PreparedModel Refused(string error) => new(null, error);
}
