namespace Hotend.Engine.RewardedVideo;

/// <summary>Builds an <see cref="AdRequest"/>: keywords and test devices in the order they are added.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _keywords = [];
    private readonly List<string> _testDevices = [];

    /// <summary>Adds a targeting keyword; returns this builder.</summary>
    public AdRequestBuilder AddKeyword(string keyword)
    {
        _keywords.Add(keyword);
        return this;
    }

    /// <summary>Marks the device <paramref name="deviceId"/> as a test device; returns this builder.</summary>
    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        _testDevices.Add(deviceId);
        return this;
    }

    /// <summary>The request with everything added so far; later additions do not change it.</summary>
    public AdRequest Build() => new([.. _keywords], [.. _testDevices]);
}
