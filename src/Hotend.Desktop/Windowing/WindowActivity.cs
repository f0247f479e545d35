namespace Hotend.Desktop.Windowing;

/// <summary>What the player can see of the window, which decides how much it draws.</summary>
internal enum WindowActivity
{
    /// <summary>In front and taking input: drawn at the full frame rate.</summary>
    Focused,

    /// <summary>Visible behind another window: drawn at a lower rate.</summary>
    Unfocused,

    /// <summary>Minimised or hidden: not drawn at all, and the game stands still.</summary>
    Hidden,
}
