namespace Hotend.Engine.RewardedVideo;

/// <summary>
/// The one rewarded video of a network: at most one video is loaded at a time. A shown video ends with
/// <see cref="Closed"/>, preceded by <see cref="RewardEarned"/> when the viewer watched it to the end.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>True while a video is loaded and ready to show. No side effects.</summary>
    bool IsLoaded { get; }

    /// <summary>Starts loading a video for <paramref name="request"/> from the unit <paramref name="unitId"/>; returns
    /// at once. Ignored while a load is under way or a video shows; a failed load is logged and leaves nothing loaded.</summary>
    void Load(AdRequest request, string unitId);

    /// <summary>Shows the loaded video, which is then no longer loaded. Without a loaded video it logs and does nothing.</summary>
    void Show();

    /// <summary>The viewer watched the shown video to the end and earned its reward.</summary>
    event EventHandler<VideoReward>? RewardEarned;

    /// <summary>The shown video was closed, watched or not.</summary>
    event EventHandler? Closed;
}
