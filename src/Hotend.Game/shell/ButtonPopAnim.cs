using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;
using Hotend.Game.Persist;

namespace Hotend.Game.Shell;

/// <summary>Shrinks a button to <see cref="Global.popScaleDown"/> while the pointer holds it and pops it back on release.</summary>
public sealed class ButtonPopAnim : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float PopSeconds = 0.15f;

    /// <summary>The object that is scaled; this component's own object when not set.</summary>
    public SceneObject? target;

    /// <summary>The layout rectangle of <see cref="target"/>, taken at creation.</summary>
    public RectTransform? thisRect;

    /// <summary>The rest scale, taken at creation.</summary>
    public Vector3 scaleDefault;

    private Tween? _pop;

    public void OnPointerDown(PointerEvent e) => PopTo(Global.popScaleDown);

    public void OnPointerUp(PointerEvent e) => PopTo(scaleDefault);

    protected override void OnCreated()
    {
        target ??= SceneObject;
        thisRect = target.GetComponent<RectTransform>();
        scaleDefault = target.Transform.LocalScale;
    }

    protected override void OnEnabled()
    {
        // A button hidden while pressed comes back at rest, not half-way through its pop.
        _pop?.Kill();
        if (thisRect is not null) thisRect.Transform.LocalScale = scaleDefault;
    }

    private void PopTo(Vector3 scale)
    {
        if (!IsActiveAndEnabled) return;
        _pop?.Kill();
        _pop = target!.Transform.TweenScale(scale, PopSeconds);
    }
}
