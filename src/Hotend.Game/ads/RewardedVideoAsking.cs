using Hotend.Game.Persist;

namespace Hotend.Game.Ads;

/// <summary>How a feature asks for a rewarded video when the service may not be attached.</summary>
public static class RewardedVideoAsking
{
    /// <summary>
    /// Asks <paramref name="ads"/> for a video rewarding <paramref name="source"/>; with no service attached the
    /// request is logged under <paramref name="askingTag"/> and nothing else happens (no reward will come).
    /// </summary>
    public static void AskForVideo(this IRewardedVideoRequests? ads, string source, string askingTag)
    {
        if (ads is null)
        {
            UtilScript.Log(askingTag, "Rewarded video for \"" + source + "\" asked, but no video service is attached");
            return;
        }
        ads.SetRBVideoSourceAndShow(source);
    }
}
