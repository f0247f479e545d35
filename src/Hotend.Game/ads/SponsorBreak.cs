using System.Globalization;
using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;

namespace Hotend.Game.Ads;

/// <summary>
/// Runs the house video's sponsor break while it shows: the figure of the level after the stored one turns, the
/// countdown and its ring follow the video, and the close button or Esc closes the break early.
/// </summary>
public sealed class SponsorBreak : Component
{
    /// <summary>Degrees a second the figure turns.</summary>
    public const float TurnSpeed = 40f;

    public HouseVideo video = null!;
    public SceneObject figures = null!;
    public Text heading = null!;
    public Text countdown = null!;
    public Image countdownRing = null!;

    private int _shownBreak = -1;
    private SceneObject? _figure;
    private int _secondsShown = -1;

    /// <summary>Closes the break before its end: no reward.</summary>
    public void CloseEarly() => video.Close();

    protected override void OnUpdate()
    {
        if (!video.IsShowing) return;
        if (_shownBreak != video.Shows) ShowFigure();
        _figure?.Transform.Rotate(new Vector3(0f, TurnSpeed * Time.DeltaTime, 0f));
        var seconds = (int)MathF.Ceiling(video.SecondsLeft);
        if (seconds != _secondsShown)
        {
            _secondsShown = seconds;
            countdown.Content = seconds.ToString(CultureInfo.InvariantCulture);
        }
        countdownRing.FillAmount = 1f - video.Progress;
        if (Scene.Services.Get<InputState>()?.WasActionPressed(InputAction.Back) == true) CloseEarly();
    }

    // Once per break: the stored level is read then, not every frame.
    private void ShowFigure()
    {
        _shownBreak = video.Shows;
        _figure?.SetActive(false);
        var count = figures.Transform.ChildCount;
        if (count == 0) return;
        var level = Math.Clamp(Global.level + 1, 1, count);
        _figure = figures.Transform.GetChild(level - 1).SceneObject;
        _figure.SetActive(true);
        heading.Content = BonusLevels.Caption(level);
    }
}
