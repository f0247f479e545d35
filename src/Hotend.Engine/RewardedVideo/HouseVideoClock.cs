using Hotend.Engine.Scene;

namespace Hotend.Engine.RewardedVideo;

/// <summary>Moves a <see cref="HouseVideo"/> on by each frame of its scene. Put one in the game's scene and one in the
/// scene of its break: only one of them runs a frame, so the video moves once per frame whichever shows.</summary>
public sealed class HouseVideoClock : Component
{
    /// <summary>The video moved on each frame; none moves nothing.</summary>
    public HouseVideo? Video { get; set; }

    protected internal override void OnUpdate() => Video?.Advance(Time.DeltaTime);
}
