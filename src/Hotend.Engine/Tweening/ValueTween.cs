namespace Hotend.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/> read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private bool _hasFrom;

    internal ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, Func<T, T, float, T> interpolate, T end, float duration, object? target)
        : base(runner, duration, target)
    {
        _getter = getter;
        _setter = setter;
        _interpolate = interpolate;
        EndValue = end;
    }

    /// <summary>The value at the start: read through the getter when the tween starts, unless given by <see cref="From"/>.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value at the end.</summary>
    public T EndValue { get; }

    /// <summary>Starts from <paramref name="start"/> instead of the current value, and sets the value to it at once.</summary>
    public ValueTween<T> From(T start)
    {
        StartValue = start;
        _hasFrom = true;
        _setter(start);
        return this;
    }

    private protected override void Begin()
    {
        if (!_hasFrom) StartValue = _getter();
    }

    private protected override void Apply(float t) => _setter(_interpolate(StartValue, EndValue, t));

    private protected override void ApplyExact(bool atStart) => _setter(atStart ? StartValue : EndValue);
}
