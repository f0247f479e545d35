using Hotend.Engine.Scene;

namespace Hotend.Game.Shell;

/// <summary>Ties <see cref="Target"/>'s shown flag to this object's: shown while this object shows when
/// <see cref="ShownWhileThisShows"/>, hidden while it shows otherwise, and the other way round once it hides. For a
/// hint that goes with the control it explains, or a control that must make way for another screen's. With
/// <see cref="AlsoWhile"/> the target shows only while that holds too: a target two links share is then shown by
/// neither while the other would hide it.</summary>
public sealed class VisibilityLink : Component
{
    public SceneObject Target = null!;
    public bool ShownWhileThisShows;
    public Func<bool>? AlsoWhile;

    protected override void OnEnabled() => Target.SetActive(ShownWhileThisShows && (AlsoWhile?.Invoke() ?? true));

    protected override void OnDisabled() => Target.SetActive(!ShownWhileThisShows && (AlsoWhile?.Invoke() ?? true));
}
