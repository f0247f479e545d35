using System.Numerics;

namespace Hotend.Game.Exchange;

/// <summary>
/// A model file's surface made printable, or the line refusing it. <see cref="Positions"/> are in the game's axes,
/// standing on the bed and scaled into the build volume; one unit of the file is <see cref="Scale"/> units there.
/// </summary>
public sealed record ShapedModel(Vector3[]? Positions, int[]? Indices, RepairReport? Report, float Scale, string? Error)
{
    public static ShapedModel Refused(string error) => new(null, null, null, 0f, error);
}
