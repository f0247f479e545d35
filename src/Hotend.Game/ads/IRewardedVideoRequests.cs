namespace Hotend.Game.Ads;

/// <summary>
/// What a feature needs of the rewarded video service: name the feature asking (its reward source) and ask for a
/// video. The reward comes back later, routed by that source; when no video is ready nothing comes back.
/// </summary>
public interface IRewardedVideoRequests
{
    /// <summary>Remembers <paramref name="source"/> as the asking feature and shows a video when one is loaded.</summary>
    void SetRBVideoSourceAndShow(string source);
}
