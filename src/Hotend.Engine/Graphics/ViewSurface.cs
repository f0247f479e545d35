namespace Hotend.Engine.Graphics;

/// <summary>
/// Where the game view lies in the window, in pixels from the bottom-left. The frame runner sets it before the
/// frame's input, so cameras turn pointer positions into rays and world points into window pixels against the
/// view that frame is drawn into.
/// </summary>
public sealed class ViewSurface
{
    /// <summary>The view until a host reports one: the reference view at the origin.</summary>
    public static readonly PixelRect Default = new(0, 0, ReferenceView.Width, ReferenceView.Height);

    private ViewSurface() { }

    /// <summary>The view rectangle in window pixels; never empty.</summary>
    public PixelRect Rect { get; private set; } = Default;

    /// <summary>The scene's view surface, created on first use.</summary>
    public static ViewSurface Of(Scene.Scene scene) => scene.Services.GetOrAdd(static () => new ViewSurface());

    /// <summary>Records the view; rectangles without area are ignored (a minimised window keeps the last view).</summary>
    internal void Set(PixelRect rect)
    {
        if (rect.Width > 0 && rect.Height > 0) Rect = rect;
    }
}
