namespace Hotend.Engine.Platform;

/// <summary>Size of the drawing surface in pixels. The host window sets it every frame; tests set it directly.</summary>
public sealed class Screen
{
    /// <summary>Width in pixels; 0 until the host reports a size.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels; 0 until the host reports a size.</summary>
    public int Height { get; private set; }

    /// <summary>Records the current size in pixels. Negative values count as 0.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }
}
