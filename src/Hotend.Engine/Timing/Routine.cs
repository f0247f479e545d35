using System.Collections;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Timing;

/// <summary>A running iterator owned by a component. Yield null to wait a frame, a <see cref="WaitForSeconds"/>,
/// another <see cref="Routine"/> or an <see cref="IEnumerator"/> (run as a nested routine) to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the iterator finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();
    internal double WakeTime { get; set; }
    internal Routine? Awaited { get; set; }
    internal long SteppedFrame { get; set; } = -1;
}
