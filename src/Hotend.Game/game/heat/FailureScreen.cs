using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Game.Ads;
using Hotend.Game.Control;

namespace Hotend.Game.Heat;

/// <summary>The failure screen's controls: continue after a video, or give up (its button, or the back key or button
/// while the screen shows).</summary>
/// <param name="manager">The controller whose print failed.</param>
/// <param name="videos">The rewarded video service the continue asks.</param>
public sealed class FailureScreen(Manager manager, IRewardedVideoRequests? videos) : Component
{
    /// <summary>Reward source of the continue; its reward is <see cref="Manager.ContinueGoOn"/>.</summary>
    public const string ContinueSource = "continue";

    /// <summary>Asks for a video whose reward continues the print; the screen stays until that reward arrives.</summary>
    public void Continue() => videos?.SetRBVideoSourceAndShow(ContinueSource);

    /// <summary>Hides the failure screen and restarts the level.</summary>
    public void GiveUp()
    {
        SceneObject.SetActive(false);
        manager.NoThanksButton();
    }

    protected override void OnUpdate()
    {
        if (Scene.Services.Get<InputState>()?.WasActionPressed(InputAction.Back) == true) GiveUp();
    }
}
