using Hotend.Engine.Scene;

namespace Hotend.Game.Control;

/// <summary>Ties <see cref="target"/>'s shown flag to this object's: shown while this object shows when
/// <see cref="shownWhileThisShows"/>, hidden while it shows otherwise, and the other way round once it hides. For a
/// hint that goes with the control it explains, or a control that must make way for another screen's.</summary>
public sealed class VisibilityLink : Component
{
    public SceneObject target = null!;
    public bool shownWhileThisShows;

    protected override void OnEnabled() => target.SetActive(shownWhileThisShows);

    protected override void OnDisabled() => target.SetActive(!shownWhileThisShows);
}
