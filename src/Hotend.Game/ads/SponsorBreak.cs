using System.Globalization;
using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Screens;
using Hotend.Game.Persist;

namespace Hotend.Game.Ads;

/// <summary>
/// Runs the house video's sponsor break while it shows: the figure of the level after the stored one turns, the
/// countdown and its ring follow the video, and the close button or Esc closes the break early.
/// </summary>
/// <param name="video">The house video whose break this is.</param>
/// <param name="screen">The break's screen: the figures, the heading, the countdown and its ring.</param>
/// <param name="game">The game whose stored level picks the figure.</param>
public sealed class SponsorBreak(HouseVideo video, SponsorBreakObjects screen, GameState game) : Component
{
    /// <summary>Degrees a second the figure turns.</summary>
    public const float TurnSpeed = 40f;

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
            screen.Countdown.Content = seconds.ToString(CultureInfo.InvariantCulture);
        }
        screen.CountdownRing.FillAmount = 1f - video.Progress;
        if (Scene.Services.Get<InputState>()?.WasActionPressed(InputAction.Back) == true) CloseEarly();
    }

    // Once per break: the stored level is read then, not every frame.
    private void ShowFigure()
    {
        _shownBreak = video.Shows;
        _figure?.SetActive(false);
        var figures = screen.Figures.Transform;
        var count = figures.ChildCount;
        if (count == 0) return;
        var level = Math.Clamp(game.Level + 1, 1, count);
        _figure = figures.GetChild(level - 1).SceneObject;
        _figure.SetActive(true);
        screen.Heading.Content = BonusLevels.Caption(level);
    }
}
