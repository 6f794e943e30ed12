using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>Low-poly pieces and colours shared by the traps, switches and doors.</summary>
internal static class HazardParts
{
    public static readonly Mesh Cube = Primitives.Box();
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 10, 6);
    public static readonly Mesh Spike = Primitives.Cone(0.5f, 1f, 6);
    public static readonly Mesh Rod = Primitives.Cylinder(0.5f, 1f, 8);

    public static readonly Material Iron = new("Hazard Iron", Color.FromHex(0x4A4D55));
    public static readonly Material DarkIron = new("Hazard Dark Iron", Color.FromHex(0x2C2E34));
    public static readonly Material Rust = new("Hazard Rust", Color.FromHex(0x8E4A2A));
    public static readonly Material Wood = new("Hazard Wood", Color.FromHex(0x8A6236));
    public static readonly Material Brass = new("Hazard Brass", Color.FromHex(0xE0B040)) { EmissionColor = new Color(0.35f, 0.25f, 0.03f, 1f) };
    public static readonly Material Warning = new("Hazard Warning", Color.FromHex(0xE8463A)) { EmissionColor = new Color(0.45f, 0.05f, 0.03f, 1f) };
    public static readonly Material Lamp = new("Hazard Lamp", Color.FromHex(0xFFB347)) { EmissionColor = new Color(0.8f, 0.5f, 0.15f, 1f) };
    public static readonly Material Stone = new("Hazard Stone", Color.FromHex(0x8E8A86));
    public static readonly Material Rope = new("Hazard Rope", Color.FromHex(0xC8A76A));

    /// <summary>A moving (non-static) mesh part under <paramref name="parent"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3? euler = null)
    {
        SceneObject p = parent.Runtime.CreateObject(name, parent.Node);
        p.Node.LocalPosition = at;
        p.Node.LocalScale = size;
        if (euler is { } e)
        {
            p.Node.LocalRotation = MathUtil.Euler(e);
        }

        MeshRenderer r = p.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return p;
    }

    /// <summary>A one-off burst of particles that ends its own object.</summary>
    public static ObjectTemplate Burst(string name, Color start, Color end, int count, float speed, float size, float life) =>
        Burst(name, count, life, speed, 180f, 4f, size, size * 0.2f, start, end, life + 0.5f);

    /// <summary>A one-off burst of particles fading from <paramref name="start"/> to a clear <paramref name="end"/>; its object goes <paramref name="endAfter"/> seconds after it is shown.</summary>
    public static ObjectTemplate Burst(string name, int count, float lifetime, float speed, float spread, float gravity,
        float startSize, float endSize, Color start, Color end, float endAfter) => new(name, root =>
    {
        ParticleEmitter fx = root.AddComponent<ParticleEmitter>();
        fx.Rate = 0f;
        fx.Looping = false;
        fx.Duration = lifetime;
        fx.Bursts.Add(new ParticleBurst(0f, count));
        fx.Lifetime = lifetime;
        fx.Speed = speed;
        fx.SpreadAngle = spread;
        fx.Gravity = gravity;
        fx.StartSize = startSize;
        fx.EndSize = endSize;
        fx.StartColor = start;
        fx.EndColor = end.WithAlpha(0f);
        // Restarted and timed anew each time the pool hands the copy out again.
        root.AddComponent<EffectReplay>();
        root.AddComponent<AutoDestroy>().destroyAfterTime = endAfter;
    });
}
