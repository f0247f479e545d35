namespace Hotend.Game.Share;

/// <summary>
/// One instant of a time-lapse, each stage of the story as a fraction from 0 to 1: the path traced up to the printed
/// height, the finish (gantry aside, camera to the close-up, cut pieces in place), the bed's one turn and the paint
/// appearing; and whether the end card is over it.
/// </summary>
public readonly record struct ShareMoment(float Print, float Finish, float Turn, float Paint, bool Card)
{
    /// <summary>The finished, painted object with its card: the last frame, and the first as the thumbnail.</summary>
    public static ShareMoment Finished => new(1f, 1f, 1f, 1f, true);
}
