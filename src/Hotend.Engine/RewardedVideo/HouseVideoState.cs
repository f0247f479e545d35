namespace Hotend.Engine.RewardedVideo;

/// <summary>Where the house video's one video is.</summary>
public enum HouseVideoState
{
    /// <summary>No video, none being fetched.</summary>
    Empty,
    /// <summary>A video is being fetched.</summary>
    Loading,
    /// <summary>A video is ready to show.</summary>
    Loaded,
}
