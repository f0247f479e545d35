namespace Hotend.Engine.Graphics;

/// <summary>A burst of a particle system: <see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle.</summary>
public sealed class ParticleBurst(float time, int count)
{
    /// <summary>Seconds from the start of the system's cycle.</summary>
    public float Time { get; set; } = time;

    /// <summary>Particles emitted; zero or less emits nothing.</summary>
    public int Count { get; set; } = count;
}
