/*
 * Runs float tweens on a private scene and checks the value, the play state and the callbacks at
 * chosen moments. TweenValue binds a tween to the _value field through a getter and a setter, and
 * time moves only when a test calls _scene.Tick, directly or through Frames. A test can therefore
 * write _value between ticks to see when the tween reads or overwrites it. xUnit builds a new
 * instance for each test case, so _value begins at 0 and no tween carries over.
 */
using Hotend.Engine.Tests.Scene;
using Hotend.Engine.Tweening;

namespace Hotend.Engine.Tests.Tweening;

using Scene = Hotend.Engine.Scene.Scene;

/// <summary>How a tween moves through time: ends, easing, loops, delay, time scale.</summary>
public class TweenTimingTests
{
    private readonly RecordingLog _log = new();
    private readonly Scene _scene;
    private float _value;

    public TweenTimingTests() => _scene = new Scene(_log);

    /// <summary>
    /// No easing is chosen here, so the tween keeps its default, which ValueFollowsTheEasing shows
    /// to be OutQuad. Tests that expect values in proportion to time must set Ease.Linear
    /// themselves.
    /// </summary>
    private ValueTween<float> TweenValue(float end, float seconds) =>
        _scene.Tweens.To(() => _value, v => _value = v, end, seconds);

    private void Frames(int count, float seconds)
    {
        for (var i = 0; i < count; i++) _scene.Tick(seconds);
    }

    /// <summary>
    /// In each row frame × frames equals the duration only up to float rounding, for example 60
    /// steps of 1/60 s. A running sum that falls a hair short of the duration must still end the
    /// tween on this frame and not one later.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.3f, 0.02f, 15)]
    [InlineData(0.15f, 0.05f, 3)]
    [InlineData(0.7f, 0.1f, 7)]
    public void EndsExactlyOnTheFrameItsTimeRunsOut(float seconds, float frame, int frames)
    {
        _value = 0.1f;
        var tween = TweenValue(0.7f, seconds);
        Frames(frames - 1, frame);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(0.7f, _value);
        _scene.Tick(frame);
        Assert.False(tween.IsPlaying);
        // The comparison has no tolerance, so the last step has to deliver the end value itself;
        // 0.1 + (0.7 - 0.1) worked out in floats could miss it by a bit.
        Assert.Equal(0.7f, _value);
    }

    /// <summary>
    /// The expected values are ten times the eased fraction. OutQuad at 0.25 gives 1 - 0.75² =
    /// 0.4375, hence 4.375; InOutCubic at 0.75 gives 1 - 0.5³ / 2 = 0.9375, hence 9.375.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.25f, 4.375f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.InOutCubic, 0.75f, 9.375f)]
    public void ValueFollowsTheEasing(Ease ease, float time, float expected)
    {
        var tween = TweenValue(10f, 1f);
        // OutQuad is left unset on purpose of the check: those two rows pass only while it is the
        // default easing.
        if (ease != Ease.OutQuad) tween.SetEase(ease);
        // Rounding comes before the cast because the cast truncates: a quotient of 4.9999 would
        // otherwise lose a whole frame.
        Frames((int)MathF.Round(time / 0.05f), 0.05f);
        Assert.Equal(expected, _value, 4);
    }

    /// <summary>
    /// The start is captured when the 0.5 s delay runs out, at which point _value is 0. Half of the
    /// linear way from 0 to 4 is 2; a start captured at creation (2) would give 3, and one captured
    /// during the delay (3) would give 3.5.
    /// </summary>
    [Fact]
    public void StartValueIsReadWhenTheTweenStarts()
    {
        _value = 2f;
        TweenValue(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _value = 3f;
        _scene.Tick(0.25f);
        Assert.Equal(3f, _value);
        _value = 0f;
        _scene.Tick(0.25f);
        Assert.Equal(0f, _value);
        Frames(2, 0.25f);
        Assert.Equal(2f, _value, 4);
    }

    /// <summary>
    /// Two ticks of 0.25 s pass the 0.3 s delay by 0.2 s, and that rest already moves the value to
    /// 0.2. Dropping it would make the tween finish a frame late.
    /// </summary>
    [Fact]
    public void LeftoverOfTheDelayCountsTowardsTheTween()
    {
        var tween = TweenValue(1f, 1f).SetEase(Ease.Linear).SetDelay(0.3f);
        _scene.Tick(0.25f);
        Assert.Equal(0f, _value);
        _scene.Tick(0.25f);
        Assert.Equal(0.2f, _value, 4);
        Frames(3, 0.2f);
        Assert.True(tween.IsPlaying);
        _scene.Tick(0.2f);
        Assert.Equal(1f, _value);
        Assert.False(tween.IsPlaying);
    }

    /// <summary>
    /// In a yoyo the odd-numbered loops, counted from 0, run backwards. At 1.25 s loop 1 is a
    /// quarter done and shows 7.5, and 101.25 s falls in loop 101 with the same result. An even
    /// loop count therefore ends at the start value, an odd one at the end value.
    /// </summary>
    [Theory]
    // loops, type, seconds run, expected value (linear 0 → 10 over 1 s), still playing
    [InlineData(3, LoopType.Restart, 0.5f, 5f, true)]
    [InlineData(3, LoopType.Restart, 1.5f, 5f, true)]
    [InlineData(3, LoopType.Restart, 2.75f, 7.5f, true)]
    [InlineData(3, LoopType.Restart, 3f, 10f, false)]
    [InlineData(2, LoopType.Yoyo, 0.75f, 7.5f, true)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f, true)]
    [InlineData(2, LoopType.Yoyo, 1.75f, 2.5f, true)]
    [InlineData(2, LoopType.Yoyo, 2f, 0f, false)]
    [InlineData(3, LoopType.Yoyo, 3f, 10f, false)]
    [InlineData(-1, LoopType.Restart, 100.25f, 2.5f, true)]
    [InlineData(-1, LoopType.Yoyo, 101.25f, 7.5f, true)]
    public void LoopsRestartOrReverse(int loops, LoopType type, float seconds, float expected, bool playing)
    {
        var completions = 0;
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        Frames((int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(expected, _value, 3);
        Assert.Equal(playing, tween.IsPlaying);
        // OnComplete belongs to the whole run: three loops give one completion, not three, and an
        // unfinished or endless tween gives none.
        Assert.Equal(playing ? 0 : 1, completions);
    }

    [Fact]
    public void YoyoPlaysTheEasingBackwards()
    {
        // Going back the curve is walked in reverse: 1.25 s into a yoyo shows the value of 0.75 s.
        var tween = TweenValue(10f, 1f).SetLoops(2, LoopType.Yoyo);
        _scene.Tick(0.25f);
        _scene.Tick(0.25f);
        _scene.Tick(0.25f);
        var at075 = _value;
        _scene.Tick(0.25f);
        _scene.Tick(0.25f);
        // With OutQuad both moments show 9.375. Easing afresh from 10 down to 0 would give 10 -
        // 4.375 = 5.625 instead, so this tells a reversed curve from swapped ends.
        Assert.Equal(at075, _value, 4);
        Assert.Equal(1, tween.CompletedLoops);
    }

    /// <summary>
    /// A 0.25 s tick over loops of 0.1 s finishes two and leaves the third half done, hence 5. The
    /// second tick brings the total to 0.5 s, which is exactly five loops.
    /// </summary>
    [Fact]
    public void OneLongFrameCanCrossSeveralLoops()
    {
        var tween = TweenValue(10f, 0.1f).SetEase(Ease.Linear).SetLoops(5);
        _scene.Tick(0.25f);
        Assert.Equal(2, tween.CompletedLoops);
        Assert.Equal(5f, _value, 3);
        _scene.Tick(0.25f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(5, tween.CompletedLoops);
        Assert.Equal(10f, _value);
    }

    /// <summary>
    /// The first 0.5 s cover half the way. At half speed the next 0.5 s add only 0.25 s of tween
    /// time, and the last quarter takes another 25 frames. Progress already made must not be
    /// rescaled when the factor changes.
    /// </summary>
    [Fact]
    public void TimeScaleChangedWhileRunningStretchesTheRest()
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear);
        Frames(25, 0.02f);
        Assert.Equal(5f, _value, 3);
        tween.TimeScale = 0.5f;
        Frames(25, 0.02f);
        Assert.Equal(7.5f, _value, 3);
        Frames(24, 0.02f);
        Assert.True(tween.IsPlaying);
        _scene.Tick(0.02f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void TimeScaleSetFromTheUpdateActionAppliesFromTheNextFrame()
    {
        // The printing loop writes its speed factor into the layer tween on every update.
        var speed = 0.2f;
        ValueTween<float>? tween = null;
        tween = TweenValue(1f, 1f);
        tween.SetEase(Ease.Linear).OnUpdate(() => tween.TimeScale = speed);
        // The update action runs after the step has used the old scale. Steps of 0.25 s thus add
        // 0.25, then 0.05 at scale 0.2, then 0.05 again although speed is already 1, and only the
        // fourth adds 0.25.
        _scene.Tick(0.25f);
        Assert.Equal(0.25f, _value, 4);
        _scene.Tick(0.25f);
        Assert.Equal(0.3f, _value, 4);
        speed = 1f;
        _scene.Tick(0.25f);
        Assert.Equal(0.35f, _value, 4);
        _scene.Tick(0.25f);
        Assert.Equal(0.6f, _value, 4);
    }

    /// <summary>
    /// At scale 0 a full second uses up none of the delay. At scale 2, five frames of 0.1 s consume
    /// the 1 s delay and two more give 0.4. A negative scale holds the value like zero and does not
    /// run the tween backwards.
    /// </summary>
    [Fact]
    public void TimeScaleAlsoScalesTheDelayAndZeroPausesIt()
    {
        var tween = TweenValue(1f, 1f).SetEase(Ease.Linear).SetDelay(1f).SetTimeScale(0f);
        Frames(10, 0.1f);
        Assert.Equal(0f, _value);
        tween.TimeScale = 2f;
        Frames(5, 0.1f);
        Assert.Equal(0f, _value, 5);
        Frames(2, 0.1f);
        Assert.Equal(0.4f, _value, 4);
        tween.TimeScale = -3f;
        Frames(3, 0.1f);
        Assert.Equal(0.4f, _value, 4);
        Assert.True(tween.IsPlaying);
    }

    /// <summary>
    /// Endless loops of zero length would never use up the frame's time, so the duration wins over
    /// SetLoops(-1): the tween completes on the first tick and leaves the scene's list.
    /// </summary>
    [Fact]
    public void ZeroDurationJumpsToTheEndOnTheNextStep()
    {
        var completed = false;
        TweenValue(5f, 0f).SetLoops(-1).OnComplete(() => completed = true);
        Assert.Equal(0f, _value);
        _scene.Tick(0.016f);
        Assert.Equal(5f, _value);
        Assert.True(completed);
        Assert.Equal(0, _scene.Tweens.Count);
    }

    [Fact]
    public void FromSetsTheStartAtOnceAndPulsesForEver()
    {
        // The fourth overheat warning: scale from 0.75 to the current scale, looping for ever, each loop reversed.
        _value = 1f;
        var tween = TweenValue(1f, 0.15f).From(0.75f);
        tween.SetLoops(-1, LoopType.Yoyo);
        Assert.Equal(0.75f, _value);
        var seen = new List<float>();
        // 600 ticks of 0.05 s make 30 s, or 200 loops of 0.15 s, enough for rounding drift to
        // show. The range allows 1e-4 for it, and the two Contains checks prove that the pulse
        // still reaches both ends.
        for (var i = 0; i < 600; i++)
        {
            _scene.Tick(0.05f);
            seen.Add(_value);
        }
        Assert.True(tween.IsPlaying);
        Assert.All(seen, v => Assert.InRange(v, 0.75f - 1e-4f, 1f + 1e-4f));
        Assert.Contains(seen, v => v > 0.99f);
        Assert.Contains(seen, v => v < 0.76f);
    }

    [Fact]
    public void UpdateActionRunsOnEveryStepIncludingTheLast()
    {
        var updates = new List<float>();
        TweenValue(1f, 0.1f).SetEase(Ease.Linear).SetDelay(0.05f).OnUpdate(() => updates.Add(_value));
        // The first tick only uses up the delay, the next two play the 0.1 s tween, and the seven
        // after that add no entry because the tween is over.
        Frames(10, 0.05f);
        // The step that ends the delay shows the start value.
        Assert.Equal([0f, 0.5f, 1f], updates);
    }
}
