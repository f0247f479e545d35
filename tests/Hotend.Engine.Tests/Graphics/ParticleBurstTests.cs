/*
 * Checks how many particles a looping system has emitted after a stretch of simulated time.
 */
using Hotend.Engine.Graphics;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.Graphics;

public class ParticleBurstTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void A_looping_system_fires_its_burst_once_in_every_cycle(float burstTime)
    {
        var scene = new Engine.Scene.Scene(new RecordingLog());
        var particles = scene.CreateObject("smoke").AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 0.25f;
        particles.StartLifetime = 10f;
        particles.Bursts.Add(new ParticleBurst(burstTime, 3));

        scene.Advance(0.9f, 1f / 60f);

        // Bursts at 0, 0.25, 0.5 and 0.75, or 0.1 later, give 4 × 3 particles; the 10-second
        // lifetime keeps them alive.
        Assert.Equal(12, particles.ParticleCount);
    }
}
