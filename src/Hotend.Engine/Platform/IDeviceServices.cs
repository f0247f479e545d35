namespace Hotend.Engine.Platform;

/// <summary>
/// The device's haptics, as a host offers them. A host registers one in the scene's services; without one the game
/// treats the device as having no vibrator.
/// </summary>
public interface IDeviceServices
{
    /// <summary>True when the device can vibrate. Asked once by the game at start-up; no side effects.</summary>
    bool HasVibrator { get; }

    /// <summary>Vibrates for <paramref name="milliseconds"/> (values of 0 or less do nothing). Returns at once; a
    /// vibration started while another runs replaces it.</summary>
    void Vibrate(int milliseconds);
}
