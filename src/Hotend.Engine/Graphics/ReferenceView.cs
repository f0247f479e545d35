namespace Hotend.Engine.Graphics;

/// <summary>
/// The portrait view the game is composed for: 540 × 960 pixels (half the interface's 1080 × 1920 reference), the
/// default window and view, and its 9:16 aspect, which the camera keeps at the least.
/// </summary>
public static class ReferenceView
{
    /// <summary>Width in pixels.</summary>
    public const int Width = 540;

    /// <summary>Height in pixels.</summary>
    public const int Height = 960;

    /// <summary>Width over height: 9:16.</summary>
    public const float Aspect = (float)Width / Height;
}
