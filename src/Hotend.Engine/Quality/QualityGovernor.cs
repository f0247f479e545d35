namespace Hotend.Engine.Quality;

/// <summary>
/// Chooses the quality level from measured frame times so the display's frame rate holds. Level 0 is the richest;
/// each higher level draws less, up to <see cref="Levels"/> − 1. Frames are judged a second at a time: when the 90th
/// percentile of a second misses the budget (with a margin for the work outside the measured span) it steps one level
/// down; it steps one level up only after several seconds in a row whose 90th percentile leaves room for the richer
/// level. A step down soon after a step up doubles the calm time the next step up needs, so it never flickers
/// between two levels; a step down that turns out no faster (judged by the typical, median frame, which a loaded
/// machine's stalls do not move as they move the slow tail) goes on to the next level, and when none is faster it
/// is taken back and not tried again for a while (each useless try doubling the while), so quality is never given
/// up for nothing. The scene may have grown dearer meanwhile, so the level taken back is measured again: when it is
/// now slower than the cheapest level was, the step down was not useless after all and is made again. The second after a change is not
/// judged: the new level's first frames pay for its set-up.
/// Pure logic: the host feeds it frame times and applies the level it returns.
/// </summary>
public sealed class QualityGovernor
{
    /// <summary>Share of the budget the 90th percentile may reach before a second counts as missed.</summary>
    public const double MissShare = 0.9;

    /// <summary>Share of the budget under which a second leaves room for the next richer level.</summary>
    public const double RoomShare = 0.5;

    /// <summary>Calm seconds in a row needed before the first step up.</summary>
    public const int FirstCalmSeconds = 3;

    /// <summary>The longest calm time a step up can come to need, in seconds.</summary>
    public const int MaxCalmSeconds = 64;

    /// <summary>A step down within this many seconds of a step up counts as that step up failing.</summary>
    public const double FailedStepUpSeconds = 5;

    /// <summary>A step down whose first judged second's median frame is not at least this much faster than the median
    /// of the second that missed bought nothing: the level goes back up and stays there (misses or not) for a while.</summary>
    public const double GainShare = 0.9;

    /// <summary>Seconds a useless step down is not tried again, the first time; each further useless try doubles it.</summary>
    public const double FirstHoldSeconds = 8;

    private readonly double _budget;
    private readonly List<double> _second = [];
    private double _secondLength;
    private bool _settling;
    private int _calmSeconds;
    private int _calmNeeded = FirstCalmSeconds;
    private double _clock;
    private double _lastStepUpAt = double.NegativeInfinity;
    private double _missedMedian = double.NaN;
    private int _missedLevel;
    private double _holdSeconds = FirstHoldSeconds;
    private double _holdUntil = double.NegativeInfinity;
    private double _leftMedian = double.NaN;
    private int _leftLevel;

    /// <summary>
    /// A governor over <paramref name="levels"/> levels (at least 1) for a frame budget of
    /// <paramref name="budgetSeconds"/> (1/60 s at 60 Hz), starting at <paramref name="level"/> (clamped).
    /// </summary>
    public QualityGovernor(int levels, double budgetSeconds, int level)
    {
        Levels = Math.Max(1, levels);
        _budget = budgetSeconds > 0 ? budgetSeconds : 1.0 / 60;
        Level = Math.Clamp(level, 0, Levels - 1);
        _settling = true;
    }

    /// <summary>Number of levels.</summary>
    public int Levels { get; }

    /// <summary>The level to draw at now.</summary>
    public int Level { get; private set; }

    /// <summary>
    /// Adds one frame: <paramref name="workSeconds"/> of drawing work, <paramref name="frameSeconds"/> of wall time
    /// since the previous frame (the frame's share of the judged second). Returns the level to draw at from the next
    /// frame on. Non-finite or negative times are ignored.
    /// </summary>
    public int Observe(double workSeconds, double frameSeconds)
    {
        if (!double.IsFinite(workSeconds) || !double.IsFinite(frameSeconds) || workSeconds < 0 || frameSeconds < 0) return Level;
        _clock += frameSeconds;
        _second.Add(workSeconds);
        _secondLength += frameSeconds;
        if (_secondLength < 1.0) return Level;
        _second.Sort();
        var p90 = Percentile(_second, 0.9);
        var median = Percentile(_second, 0.5);
        _second.Clear();
        _secondLength = 0;
        if (_settling)
        {
            _settling = false;
            return Level;
        }
        // The first judged second after a take-back: was the level left really no faster than this one?
        if (!double.IsNaN(_leftMedian))
        {
            var (left, leftLevel) = (_leftMedian, _leftLevel);
            _leftMedian = double.NaN;
            if (GainShare * median > left)
            {
                _holdUntil = double.NegativeInfinity;
                Step(leftLevel);
                return Level;
            }
        }
        // The first judged second after a step down: did the cheaper level buy anything? If not, the next one down
        // may (a level can cost what the one above does); when none does, back to the level that missed.
        if (median > GainShare * _missedMedian)
        {
            if (Level < Levels - 1)
            {
                Step(Level + 1);
                return Level;
            }
            _holdUntil = _clock + _holdSeconds;
            _holdSeconds = Math.Min(MaxCalmSeconds, _holdSeconds * 2);
            var back = _missedLevel;
            _missedMedian = double.NaN;
            (_leftMedian, _leftLevel) = (median, Level);
            Step(back);
            return Level;
        }
        _missedMedian = double.NaN;
        if (p90 > MissShare * _budget)
        {
            _calmSeconds = 0;
            if (Level < Levels - 1 && _clock >= _holdUntil)
            {
                if (_clock - _lastStepUpAt <= FailedStepUpSeconds) _calmNeeded = Math.Min(MaxCalmSeconds, _calmNeeded * 2);
                (_missedMedian, _missedLevel) = (median, Level);
                Step(Level + 1);
            }
            return Level;
        }
        if (p90 < RoomShare * _budget && Level > 0)
        {
            if (++_calmSeconds >= _calmNeeded)
            {
                _lastStepUpAt = _clock;
                Step(Level - 1);
            }
        }
        else _calmSeconds = 0;
        return Level;
    }

    /// <summary>Moves to <paramref name="level"/> (clamped) from outside, as when the game asks for one; judging starts afresh.</summary>
    public void Reset(int level)
    {
        var clamped = Math.Clamp(level, 0, Levels - 1);
        if (clamped == Level) return;
        _missedMedian = double.NaN;
        _leftMedian = double.NaN;
        Step(clamped);
    }

    private void Step(int level)
    {
        Level = level;
        _calmSeconds = 0;
        _second.Clear();
        _secondLength = 0;
        _settling = true;
    }

    /// <summary>The <paramref name="share"/> percentile of sorted <paramref name="times"/>.</summary>
    private static double Percentile(List<double> times, double share)
    {
        var rank = (int)Math.Ceiling(share * times.Count) - 1;
        return times[Math.Clamp(rank, 0, times.Count - 1)];
    }
}
