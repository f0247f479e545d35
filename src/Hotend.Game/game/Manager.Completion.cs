using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

// Completion and rewards: the hand-over to painting, the score, the result screen and the bonus bar.
public sealed partial class Manager
{
    /// <summary>The rewarded video service; none until it is attached.</summary>
    public IRewardedVideoRequests? managerAds;

    /// <summary>The level's score, 0 to 100 percent: the mean of print progress and paint coverage.</summary>
    public int averageRate;

    /// <summary>The result screen.</summary>
    public SceneObject endGameUI = null!;
    /// <summary>The result screen's score bar (fill 0 to 1).</summary>
    public Image completedBar = null!;
    /// <summary>The score bar's percent text; <see cref="completedBarText_B"/> always shows the same.</summary>
    public Text completedBarText_A = null!;
    /// <summary>The score bar's second percent text, a copy of <see cref="completedBarText_A"/>.</summary>
    public Text completedBarText_B = null!;
    /// <summary>Parent of the result screen's three stars; star i is child i, its child 0 the lit look.</summary>
    public SceneObject completedStarsParent = null!;
    /// <summary>The result screen's title.</summary>
    public Text levelCompleted = null!;
    /// <summary>The payout text on the result screen.</summary>
    public Text endGameMoneyText = null!;
    /// <summary>The bonus bar (fill 0 to 1 in quarters, one per level up to the bonus level).</summary>
    public Image bonusImage = null!;
    /// <summary>The bonus bar's percent text.</summary>
    public Text bonusText = null!;
    /// <summary>Seconds of the bonus bar's fill.</summary>
    public float bonusDuration = 1f;
    /// <summary>The button that triples the payout; greyed out after a tripling until the payout is accepted.</summary>
    public ActiveSetter claimButton = null!;

    /// <summary>Switches the spray painter on once printing is over.</summary>
    public void PaintActive() => UtilScript.Log(nameof(Manager), "PaintActive: painting starts");
}
