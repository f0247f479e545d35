using Hotend.Engine.Input;
using Hotend.Engine.Scene;

namespace Hotend.Game;

/// <summary>The failure screen's give-up control (its button, or Esc while the screen shows).</summary>
public sealed class FailureScreen : Component
{
    public Manager manager = null!;

    /// <summary>Hides the failure screen and restarts the level.</summary>
    public void GiveUp()
    {
        SceneObject.SetActive(false);
        manager.NoThanksButton();
    }

    protected override void OnUpdate()
    {
        if (Scene.Services.Get<InputState>()?.WasKeyPressed(Key.Escape) == true) GiveUp();
    }
}
