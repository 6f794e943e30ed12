using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// Sprays short-lived particles from its node: a steady <see cref="Rate"/> plus timed <see cref="Bursts"/>,
/// each particle flying off within <see cref="SpreadAngle"/> of the node's up axis, pulled by
/// <see cref="Gravity"/>, changing size and colour over its life. The <see cref="RenderWorld"/> moves the
/// particles once a frame on scaled game time with the emitter's own seeded random numbers, so a headless
/// run gives the same particles every time and a paused game freezes them.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles = new Particle[64];
    // Made with the emitter and seeded at its first use: a pooled effect's first burst makes nothing.
    private readonly RandomSource random = new();
    private bool seeded;
    private float cycleTime;
    private float rateDebt;
    private int nextBurst;
    private bool started;

    /// <summary>Particles per second while emission is on.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Timed bursts within a cycle; sorted by time when the emitter plays.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Length of one cycle in seconds; bursts repeat every cycle while <see cref="Looping"/>.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Start emitting as soon as the object is live.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a particle lives, and how much that may vary (a fraction, 0 to 1).</summary>
    public float Lifetime { get; set; } = 1f;

    public float LifetimeVariation { get; set; } = 0.2f;

    /// <summary>Launch speed in units per second, and its variation (a fraction, 0 to 1).</summary>
    public float Speed { get; set; } = 2f;

    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>Half-angle of the launch cone around the node's up axis, in degrees; 180 sprays everywhere.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Downward pull in units per second squared (negative floats upward, like smoke).</summary>
    public float Gravity { get; set; }

    /// <summary>Particles start at a random point within this distance of the node.</summary>
    public float EmitRadius { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public int MaxParticles { get; set; } = 256;

    /// <summary>Seed of the emitter's random numbers; 0 lets the world assign one in creation order.</summary>
    public int Seed { get; set; }

    /// <summary>Whether new particles are born (rate and bursts). Live particles fly on either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/> (or the end of a non-looping cycle).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Starts a fresh cycle: bursts fire again from the beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        cycleTime = 0f;
        rateDebt = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Releases <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        RandomSource r = Random();
        Vector3 origin = Node.Position;
        Quaternion rotation = Node.Rotation;
        for (int i = 0; i < count; i++)
        {
            Spawn(r, origin, rotation);
        }
    }

    public float SizeAt(float life) => StartSize + ((EndSize - StartSize) * Math.Clamp(life, 0f, 1f));

    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    internal override void EngineActivated()
    {
        base.EngineActivated();
        if (!started)
        {
            started = true;
            if (PlayOnAwake)
            {
                Play();
            }
        }
    }

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        float gravity = Gravity;
        int alive = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            Particle p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity.Y -= gravity * dt;
            p.Position += p.Velocity * dt;
            particles[alive++] = p;
        }

        ParticleCount = alive;
        if (!IsPlaying)
        {
            return;
        }

        RandomSource r = Random();
        Vector3 origin = Node.Position;
        Quaternion rotation = Node.Rotation;
        float duration = Math.Max(0.01f, Duration);
        float remaining = dt;
        while (remaining > 0f && IsPlaying)
        {
            float step = Math.Min(remaining, duration - cycleTime);
            if (EmissionEnabled)
            {
                rateDebt += Math.Max(0f, Rate) * step;
                while (rateDebt >= 1f)
                {
                    rateDebt -= 1f;
                    Spawn(r, origin, rotation);
                }

                while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= cycleTime + step)
                {
                    for (int k = 0; k < Bursts[nextBurst].Count; k++)
                    {
                        Spawn(r, origin, rotation);
                    }

                    nextBurst++;
                }
            }

            cycleTime += step;
            remaining -= step;
            if (cycleTime >= duration - 1e-6f)
            {
                cycleTime = 0f;
                nextBurst = 0;
                if (!Looping)
                {
                    IsPlaying = false;
                }
            }
        }
    }

    internal void AssignSeed(int seed)
    {
        if (Seed == 0)
        {
            Seed = seed;
        }
    }

    private RandomSource Random()
    {
        if (!seeded)
        {
            random.Reseed(Seed);
            seeded = true;
        }

        return random;
    }

    private void Spawn(RandomSource r, Vector3 origin, Quaternion rotation)
    {
        if (ParticleCount >= MaxParticles)
        {
            return;
        }

        if (ParticleCount == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        }

        // A direction in the cone around +y: uniform over the cap's area.
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - (r.Value * (1f - cosMax));
        float sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
        float phi = r.Value * MathF.Tau;
        var local = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
        Vector3 dir = Vector3.Transform(local, rotation);

        Vector3 start = origin;
        if (EmitRadius > 0f)
        {
            var offset = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f));
            start += offset * EmitRadius;
        }

        float speed = Speed * (1f + (SpeedVariation * r.Range(-1f, 1f)));
        float life = Math.Max(0.01f, Lifetime * (1f + (LifetimeVariation * r.Range(-1f, 1f))));
        particles[ParticleCount++] = new Particle { Position = start, Velocity = dir * speed, Age = 0f, Lifetime = life };
    }
}
