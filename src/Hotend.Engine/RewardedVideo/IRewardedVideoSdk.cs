namespace Hotend.Engine.RewardedVideo;

/// <summary>
/// A rewarded video network as the game sees it: started once with the application's identifier, then one
/// rewarded video object that loads, shows and reports. A host registers one in the scene's services; every
/// notification is raised on the main thread, during a frame.
/// </summary>
public interface IRewardedVideoSdk
{
    /// <summary>Starts the network for <paramref name="applicationId"/>. Calling it again does nothing; a network that
    /// cannot start logs why and then loads nothing.</summary>
    void Initialize(string applicationId);

    /// <summary>The network's one rewarded video object; the same instance for the network's whole life.</summary>
    IRewardedVideo RewardedVideo { get; }
}
