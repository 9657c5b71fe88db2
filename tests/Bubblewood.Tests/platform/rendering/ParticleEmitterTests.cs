/*
 * Checks how many particles an emitter keeps alive over simulated time, once for a single burst
 * and once for a steady rate. Both tests configure an emitter on a fresh engine, step the clock
 * and read the count.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void BurstLivesItsLifetimeWithinThePool()
    {
        var engine = new Engine(1);
        var emitter = engine.CreateNode("fx").AddComponent<ParticleEmitter>();
        emitter.MaxParticles = 8;
        emitter.BurstCount = 20;
        emitter.LifetimeMin = emitter.LifetimeMax = 0.5f;
        emitter.Duration = 0.1f;
        emitter.PlayOnEnable = true;

        engine.Step(0.01f);
        Assert.Equal(8, emitter.ParticleCount); // capped by the pool
        Assert.True(emitter.IsAlive);

        // These 0.6 seconds outlast both the 0.1 duration and the 0.5 lifetime, so nothing may
        // remain.
        engine.Run(30, 0.02f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void RateEmitsSteadilyWhilePlaying()
    {
        var engine = new Engine(1);
        var emitter = engine.CreateNode("fx").AddComponent<ParticleEmitter>();
        emitter.BurstCount = 0;
        emitter.RateOverTime = 10f;
        emitter.LifetimeMin = emitter.LifetimeMax = 100f;
        emitter.Duration = 1f;
        emitter.MaxParticles = 100;
        emitter.Play();

        engine.Run(100, 0.01f);

        // Ten per second for one second gives 10; one fewer is allowed because the summed steps
        // may fall just short.
        Assert.InRange(emitter.ParticleCount, 9, 10);
    }
}
