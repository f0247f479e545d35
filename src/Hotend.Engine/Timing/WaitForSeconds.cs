namespace Hotend.Engine.Timing;

/// <summary>Yielded by a routine to pause it for a number of simulated seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
