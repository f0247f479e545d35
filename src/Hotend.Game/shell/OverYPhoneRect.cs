using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Persist;

namespace Hotend.Game.Shell;

/// <summary>Moves an interface element to an alternative anchored position on tall screens.</summary>
public sealed class OverYPhoneRect : Component
{
    /// <summary>Holds the anchored position to use on tall screens.</summary>
    public RectTransform overYRectTransform = null!;

    /// <summary>This object's own layout rectangle, taken at creation.</summary>
    public RectTransform? thisRect;

    protected override void OnCreated() => thisRect = GetComponent<RectTransform>();

    protected override void OnStart()
    {
        if (thisRect is null || !Global.isOverYPhone) return;
        thisRect.AnchoredPosition = overYRectTransform.AnchoredPosition;
    }
}
