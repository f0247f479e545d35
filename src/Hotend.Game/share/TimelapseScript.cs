namespace Hotend.Game.Share;

/// <summary>
/// The time-lapse's story at 15 frames a second, about 6 s: the finished object with its card held briefly (the
/// first frame is what a chat preview shows), the layers rising, the finish, one turn of the bed while the paint
/// appears, and the card held at the end.
/// </summary>
public static class TimelapseScript
{
    public const int FramesPerSecond = 15;

    private const int FrameMilliseconds = 1000 / FramesPerSecond;
    private const int ThumbnailMilliseconds = 400;
    private const int EndMilliseconds = 1200;
    private const int PrintFrames = 40;
    private const int FinishFrames = 8;
    private const int TurnFrames = 24;

    /// <summary>The frames in order.</summary>
    public static IReadOnlyList<TimelapseFrame> Frames()
    {
        var frames = new List<TimelapseFrame> { new(ShareMoment.Finished, ThumbnailMilliseconds) };
        for (var i = 0; i < PrintFrames; i++) frames.Add(Frame(new ShareMoment((float)i / (PrintFrames - 1), 0f, 0f, 0f, false)));
        for (var i = 1; i <= FinishFrames; i++) frames.Add(Frame(new ShareMoment(1f, Ease((float)i / FinishFrames), 0f, 0f, false)));
        for (var i = 1; i <= TurnFrames; i++)
        {
            var t = (float)i / TurnFrames;
            // The paint is all there a little before the turn ends, so the last quarter shows it whole.
            frames.Add(Frame(new ShareMoment(1f, 1f, Ease(t), MathF.Min(1f, t / 0.75f), false)));
        }
        frames.Add(new TimelapseFrame(ShareMoment.Finished, EndMilliseconds));
        return frames;
    }

    /// <summary>Seconds the whole time-lapse plays.</summary>
    public static float Seconds(IReadOnlyList<TimelapseFrame> frames) => frames.Sum(f => f.Milliseconds) / 1000f;

    private static TimelapseFrame Frame(ShareMoment moment) => new(moment, FrameMilliseconds);

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
