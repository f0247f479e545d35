/*
 * Drives the scene with frames of chosen lengths and checks how many fixed steps each frame
 * yields. A Stepper component, added to the scene before each test, records the count, delta and
 * time of its steps, which the tests read back after ticking. The clock is checked both inside a
 * step, where it shows physics time, and after the frame, where it shows frame time.
 */
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;

namespace Hotend.Engine.Tests.Timing;

using Scene = Hotend.Engine.Scene.Scene;

public class FixedStepTests
{
    private readonly Scene _scene = new();
    private readonly Stepper _stepper;

    public FixedStepTests() => _stepper = _scene.CreateObject("stepper").AddComponent<Stepper>();

    /// <summary>
    /// Time left over carries into the next frame. Two 0.3 s frames are each cut to 0.25 s, so 0.5
    /// s gives 25 steps, while dropping the remainder would give 12 + 12 = 24.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1, 5)]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.01f, 2, 1)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 144f, 144, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(5f, 1, 12)]
    [InlineData(0.3f, 2, 25)]
    public void RunsTheStepsDueAndClampsStalls(float frame, int frames, int steps)
    {
        for (var i = 0; i < frames; i++) _scene.Tick(frame);
        Assert.Equal(steps, _stepper.Steps);
        Assert.All(_stepper.StepDeltas, d => Assert.Equal(Clock.DefaultFixedDeltaTime, d));
    }

    [Fact]
    public void AStallIsReportedAndClampedToAQuarterSecond()
    {
        _scene.Tick(5f);
        Assert.True(_scene.IsRunningSlowly);
        Assert.Equal(Scene.MaxFrameSeconds, _scene.Clock.Time, 1e-5f);
        Assert.Equal(Scene.MaxFrameSeconds, _scene.Clock.DeltaTime);
        _scene.Tick(0.02f);
        Assert.False(_scene.IsRunningSlowly);
    }

    [Fact]
    public void InsideAStepTheClockShowsPhysicsTime()
    {
        _scene.Tick(0.1f);
        Assert.Equal([0.02f, 0.04f, 0.06f, 0.08f, 0.1f], _stepper.StepTimes.Select(t => MathF.Round(t, 5)));
        Assert.False(_scene.Clock.InFixedStep);
        Assert.Equal(0.1f, _scene.Clock.DeltaTime);
    }

    /// <summary>
    /// Both recorders append to one list, so it shows the interleaving: 0.04 s is two steps, and
    /// the system closes each of them.
    /// </summary>
    [Fact]
    public void RegisteredSystemsStepAfterTheComponentsEachStep()
    {
        var order = _stepper.Order;
        _scene.AddFixedStepSystem(new RecordingSystem(order));
        _scene.Tick(0.04f);
        Assert.Equal(["component", "system 0.02", "component", "system 0.02"], order);
    }

    private sealed class Stepper : Component
    {
        public int Steps { get; private set; }
        public List<float> StepDeltas { get; } = [];
        public List<float> StepTimes { get; } = [];
        public List<string> Order { get; } = [];

        protected internal override void OnFixedUpdate()
        {
            Steps++;
            StepDeltas.Add(Time.DeltaTime);
            StepTimes.Add(Time.Time);
            Order.Add("component");
        }
    }

    private sealed class RecordingSystem(List<string> order) : IFixedStepSystem
    {
        public void Step(float seconds) => order.Add(FormattableString.Invariant($"system {seconds}"));
    }
}
