using Hotend.Engine.Platform;

namespace Hotend.Game.Tests.Shell;

/// <summary>A vibrator that keeps the lengths it was asked to vibrate for.</summary>
internal sealed class RecordingVibrator : IDeviceServices
{
    public bool HasVibrator { get; set; } = true;

    public List<int> Calls { get; } = [];

    public void Vibrate(int milliseconds) => Calls.Add(milliseconds);
}
