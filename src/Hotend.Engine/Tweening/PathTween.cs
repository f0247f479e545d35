using System.Numerics;

namespace Hotend.Engine.Tweening;

/// <summary>
/// A tween of a position along a <see cref="CatmullRomPath"/> that starts at the position read when the tween
/// starts and passes through the given points in order, at constant speed.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private readonly int _resolution;
    private CatmullRomPath? _path;

    internal PathTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, IEnumerable<Vector3> points, float duration, int resolution, object? target)
        : base(runner, duration, target)
    {
        _getter = getter;
        _setter = setter;
        _points = [.. points];
        _resolution = resolution;
    }

    /// <summary>The path, once the tween has started.</summary>
    public CatmullRomPath? Path => _path;

    private protected override void Begin()
    {
        var nodes = new Vector3[_points.Length + 1];
        nodes[0] = _getter();
        _points.CopyTo(nodes, 1);
        _path = new CatmullRomPath(nodes, _resolution);
    }

    private protected override void Apply(float t) => _setter(_path!.PointAt(t));

    private protected override void ApplyExact(bool atStart) => _setter(atStart ? _path!.Start : _path!.End);
}
