using System.Numerics;
using Hotend.Engine.Input;

namespace Hotend.Benchmarks.Game;

/// <summary>Pointer input a window command plays in place of the mouse: a tap, or a held stroke circling a point.</summary>
internal sealed class PointerScript
{
    private Vector2? _tapAt;
    private int _tapFrames;
    private Vector2? _centre;
    private float _radius;
    private float _angle;

    public void Tap(Vector2 at) => (_tapAt, _tapFrames) = (at, 0);

    public void Circle(Vector2 centre, float radius) => (_centre, _radius) = (centre, radius);

    public void Apply(InputState input)
    {
        if (_tapAt is { } at)
        {
            input.MovePointer(at);
            if (_tapFrames++ == 0) input.PressPointer();
            else
            {
                input.ReleasePointer();
                _tapAt = null;
            }
        }
        if (_centre is not { } c) return;
        _angle += 0.08f;
        input.MovePointer(new Vector2(c.X + MathF.Cos(_angle) * _radius, c.Y + MathF.Sin(_angle) * _radius));
        if (!input.PointerHeld) input.PressPointer();
    }
}
