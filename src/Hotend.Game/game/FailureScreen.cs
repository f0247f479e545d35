using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Game.Ads;

namespace Hotend.Game.Control;

/// <summary>The failure screen's controls: continue after a video, or give up (its button, or Esc while the screen shows).</summary>
public sealed class FailureScreen : Component
{
    /// <summary>Reward source of the continue; its reward is <see cref="Manager.ContinueGoOn"/>.</summary>
    public const string ContinueSource = "continue";

    public Manager manager = null!;

    /// <summary>The rewarded video service the continue asks.</summary>
    public IRewardedVideoRequests? managerAds;

    /// <summary>Asks for a video whose reward continues the print; the screen stays until that reward arrives.</summary>
    public void Continue() => managerAds?.SetRBVideoSourceAndShow(ContinueSource);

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
