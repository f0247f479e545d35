namespace Hotend.Engine.Timing;

/// <summary>Simulated time of a scene, in seconds. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public sealed class Clock
{
    /// <summary>The fixed physics step, 0.02 s.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>One frame of a 60 Hz display, 1/60 s: what a host with a fixed step, the test harness and the
    /// benchmarks advance a frame by.</summary>
    public const float FrameStep = 1f / 60f;

    /// <summary>
    /// Seconds by which a timer may fall short and still count as due: float frame steps sum a hair below their
    /// decimal value (110 × 0.02f is 2.19999995, 2.2f is 2.20000005), which would otherwise cost a whole frame.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    private float _frameDelta;
    private double _time;
    private double _fixedTime;
    private bool _inFixedStep;

    /// <summary>Seconds since the scene started: frame time, or the physics time inside a physics step.</summary>
    public float Time => (float)(_inFixedStep ? _fixedTime : _time);

    /// <summary>Seconds since the scene started, in double precision.</summary>
    public double TimeAsDouble => _inFixedStep ? _fixedTime : _time;

    /// <summary>Duration of the current frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDelta;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics hooks and systems run.</summary>
    public bool InFixedStep => _inFixedStep;

    internal void BeginFrame(float dt)
    {
        _frameDelta = dt;
        _time += dt;
        FrameCount++;
    }

    internal void BeginFixedStep()
    {
        _fixedTime += FixedDeltaTime;
        _inFixedStep = true;
    }

    internal void EndFixedStep() => _inFixedStep = false;
}
