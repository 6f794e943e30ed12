/*
 * Checks how many particles an emitter holds over time, and how it behaves when paused, repeated
 * or played once. The tests step a runtime by whole frames of 1/60 s, so frame counts turn into
 * exact times. Emitter builds the common setup, and each test finishes it before calling Play.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void ParticleEmitter_EmitsAtItsRatePlusBursts_AndParticlesDieAtTheirLifetime()
    {
        using var runtime = new Runtime();
        ParticleEmitter e = Emitter(runtime, rate: 30f, lifetime: 2f);
        e.Bursts.Add(new ParticleBurst(0.5f, 10));
        e.Play();

        runtime.StepFrames(30); // half a second: 15 from the rate, 10 from the burst
        Assert.Equal(25, e.ParticleCount);

        // Only emission stops; the emitter itself keeps playing, which is why IsPlaying is still
        // true once the last particle is gone.
        e.EmissionEnabled = false;
        runtime.StepFrames(150); // 2.5 s more: every particle has lived out its 2 s
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void ParticleEmitter_Freezes_WhileGameTimeIsPaused()
    {
        using var runtime = new Runtime();
        ParticleEmitter e = Emitter(runtime, rate: 30f, lifetime: 5f);
        e.Play();
        runtime.StepFrames(20);
        Vector3 before = e.Particles[0].Position;
        int count = e.ParticleCount;

        // With a scale of zero the 60 frames still run but game time stands still, so nothing may
        // be born, die or move.
        runtime.Time.TimeScale = 0f;
        runtime.StepFrames(60);

        Assert.Equal(count, e.ParticleCount);
        Assert.Equal(before, e.Particles[0].Position);
    }

    [Fact]
    public void ParticleEmitter_IsDeterministic_AndFallsUnderGravity()
    {
        // Each call uses a fresh runtime, so equal results cannot come from shared state. The
        // particles are copied to an array before the runtime is disposed.
        Particle[] Run()
        {
            using var runtime = new Runtime();
            ParticleEmitter e = Emitter(runtime, rate: 50f, lifetime: 3f);
            e.Gravity = 9.81f;
            e.Play();
            runtime.StepFrames(90);
            return e.Particles.ToArray();
        }

        Particle[] a = Run(), b = Run();

        Assert.Equal(a, b);
        // 90 frames are 1.5 s, less than the 3 s lifetime, so the first particles are still there
        // and have gained about 14.7 of downward speed.
        Particle oldest = a.MaxBy(p => p.Age);
        Assert.True(oldest.Velocity.Y < 0f, "the oldest particle should be falling by now");
    }

    [Fact]
    public void ParticleEmitter_WithoutLooping_StopsAfterOneCycle()
    {
        using var runtime = new Runtime();
        ParticleEmitter e = Emitter(runtime, rate: 0f, lifetime: 0.2f);
        e.Looping = false;
        e.Duration = 0.5f;
        e.Bursts.Add(new ParticleBurst(0f, 4));
        e.Play();

        // One second outlasts both the 0.5 s cycle and the 0.2 s life of the four burst particles,
        // and a rate of 0 adds no others.
        runtime.StepFrames(60);

        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
    }

    private static ParticleEmitter Emitter(Runtime runtime, float rate, float lifetime)
    {
        SceneObject o = runtime.CreateObject("fx");
        ParticleEmitter e = o.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Rate = rate;
        e.Lifetime = lifetime;
        // Without variation every particle lives exactly the given time, which the expected counts
        // rely on.
        e.LifetimeVariation = 0f;
        return e;
    }
}
