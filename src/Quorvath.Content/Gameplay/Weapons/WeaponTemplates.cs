/*
 * Describes projectiles and short particle effects as templates, each a name with a callback that
 * fills in a new root object. Effect supplies what the bursts have in common, and Look hangs the
 * visible meshes on the projectiles. The projectile callbacks refer to the effect templates and to
 * WeaponSounds for what happens on impact. WeaponKit pools Bullet, Arrow, MuzzleFlash, Impact and
 * Blast; the sword sparks, shield shards and grenade are not in its list.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Weapons;

/// <summary>The pooled things the weapons throw about: bullets, arrows, flashes, sparks and blasts; and the grenade.</summary>
public static class WeaponTemplates
{
    /// <summary>What the player's bullets and arrows stop at: enemies and solid ground.</summary>
    public static LayerMask PlayerShotHits => LayerMask.Of(GameLayers.Enemy) | LayerMask.Of(GameLayers.Ground) | LayerMask.Of(GameLayers.Platform);

    private static readonly Material Tracer = new("Tracer", Color.FromHex(0xFFE07A)) { EmissionColor = Color.FromHex(0xFFB020), Unlit = true };
    private static readonly Material Shaft = new("Arrow Shaft", Color.FromHex(0xC89A5A));
    private static readonly Material Head = new("Arrow Head", Color.FromHex(0x9AA3AE));
    private static readonly Material Fletch = new("Fletching", Color.FromHex(0xF2F2F2));
    private static readonly Material Casing = new("Grenade", Color.FromHex(0x4E6B3A));

    /// <summary>
    /// The object's life of 0.12 seconds outlasts the 0.08 of its particles, so they finish fading
    /// before it ends. The other effects keep the same order, such as 0.4 against 0.3 for Impact;
    /// raise both numbers together.
    /// </summary>
    public static readonly ObjectTemplate MuzzleFlash = Effect("Muzzle Flash", 0.12f, e =>
    {
        e.Bursts.Add(new ParticleBurst(0f, 10));
        e.Lifetime = 0.08f;
        e.Speed = 5f;
        e.SpreadAngle = 20f;
        e.StartSize = 0.22f;
        e.EndSize = 0.04f;
        e.StartColor = Color.FromHex(0xFFF2B0);
        // Alpha runs to zero at the end of a particle's life, so it fades out instead of vanishing
        // at once.
        e.EndColor = Color.FromHex(0xFF8A20).WithAlpha(0f);
    });

    public static readonly ObjectTemplate Impact = Effect("Bullet Impact", 0.4f, e =>
    {
        e.Bursts.Add(new ParticleBurst(0f, 12));
        e.Lifetime = 0.3f;
        e.Speed = 3f;
        e.SpreadAngle = 180f;
        e.Gravity = -8f;
        e.StartSize = 0.18f;
        e.EndSize = 0.02f;
        e.StartColor = Color.FromHex(0xFFD070);
        e.EndColor = Color.FromHex(0x8A8A8A).WithAlpha(0f);
    });

    public static readonly ObjectTemplate Blast = Effect("Blast", 1f, e =>
    {
        e.Bursts.Add(new ParticleBurst(0f, 40));
        e.Lifetime = 0.6f;
        e.Speed = 5f;
        e.SpreadAngle = 180f;
        e.StartSize = 0.6f;
        e.EndSize = 0.15f;
        e.StartColor = Color.FromHex(0xFFB347);
        e.EndColor = Color.FromHex(0x555555).WithAlpha(0f);
    });

    /// <summary>One-off sparks of a sword hit (spawned through the pool's one-off effects).</summary>
    public static readonly ObjectTemplate SwordSparks = Effect("Sword Sparks", 0.5f, e =>
    {
        e.Bursts.Add(new ParticleBurst(0f, 12));
        e.Lifetime = 0.3f;
        e.Speed = 4f;
        e.SpreadAngle = 180f;
        e.StartSize = 0.12f;
        e.EndSize = 0.02f;
        e.StartColor = Color.White;
        e.EndColor = Color.FromHex(0xFFE080).WithAlpha(0f);
    });

    /// <summary>
    /// The two colours are those of the shield model's face and rim in WeaponModels, so a repainted
    /// shield needs them changed here as well.
    /// </summary>
    public static readonly ObjectTemplate ShieldShards = Effect("Shield Shards", 1f, e =>
    {
        e.Bursts.Add(new ParticleBurst(0f, 16));
        e.Lifetime = 0.7f;
        e.Speed = 3f;
        e.SpreadAngle = 180f;
        e.Gravity = -9f;
        e.StartSize = 0.14f;
        e.EndSize = 0.08f;
        e.StartColor = Color.FromHex(0xB8352E);
        e.EndColor = Color.FromHex(0xC9CED6).WithAlpha(0f);
    });

    public static readonly ObjectTemplate Bullet = new("Bullet", root =>
    {
        Look(root, Primitives.Box(new Vector3(0.09f, 0.09f, 0.55f)), Tracer, Vector3.Zero);
        BulletProjectile b = root.AddComponent<BulletProjectile>();
        // The two masks differ on purpose: ground and platforms are among the layers to hit, but
        // only the enemy layer is the target.
        b.layerToHit = PlayerShotHits;
        b.targetLayer = LayerMask.Of(GameLayers.Enemy);
        b.impactParticle = Impact;
        b.explosionBlowFX = Blast;
        b.explosionSound = WeaponSounds.Blast;
        b.soundImpactOther = WeaponSounds.Ricochet;
        b.timeToLive = 1.5f;
    });

    public static readonly ObjectTemplate Arrow = new("Arrow", root =>
    {
        // The shaft reaches from -0.35 to 0.35 along z, the head continues from there to 0.45, and
        // the fletching sits around -0.3. The arrow thus points along +z, the same way as the long
        // side of the bullet.
        Look(root, Primitives.Box(new Vector3(0.03f, 0.03f, 0.7f)), Shaft, Vector3.Zero);
        Look(root, Primitives.Wedge(new Vector3(0.06f, 0.06f, 0.1f)), Head, new Vector3(0f, 0f, 0.4f));
        Look(root, Primitives.Box(new Vector3(0.01f, 0.1f, 0.14f)), Fletch, new Vector3(0f, 0f, -0.3f));
        // Set up like the bullet but without a blast effect or blast sound, and with 2 seconds to
        // live instead of 1.5.
        BulletProjectile b = root.AddComponent<BulletProjectile>();
        b.layerToHit = PlayerShotHits;
        b.targetLayer = LayerMask.Of(GameLayers.Enemy);
        b.impactParticle = Impact;
        b.soundImpactOther = WeaponSounds.Ricochet;
        b.timeToLive = 2f;
    });

    /// <summary>Thrown by the grenade-throwing enemy; the blast hurts the player and enemies alike.</summary>
    public static readonly ObjectTemplate Grenade = new("Grenade", root =>
    {
        Look(root, Primitives.Sphere(0.16f, 8, 5), Casing, Vector3.Zero);
        // The collider has the same radius as the drawn sphere; change the two together or the
        // grenade will appear to float or sink.
        root.AddComponent<SphereCollider>().Radius = 0.16f;
        root.AddComponent<RigidBody>().Mass = 1f;
        Quorvath.Grenade g = root.AddComponent<Quorvath.Grenade>();
        g.collisionLayer = LayerMask.Of(GameLayers.Player) | LayerMask.Of(GameLayers.Enemy);
        g.DestroyFX = [SwordSparks, Blast];
        g.soundDestroy = WeaponSounds.Blast;
        g.soundHitGround = WeaponSounds.Ricochet;
    });

    /// <summary>A burst that ends after <paramref name="life"/> seconds: destroyed, or switched off when a pool holds it.</summary>
    private static ObjectTemplate Effect(string name, float life, Action<ParticleEmitter> setup) => new(name, root =>
    {
        ParticleEmitter e = root.AddComponent<ParticleEmitter>();
        // With looping off and a rate of zero, particles come from the bursts that setup adds; an
        // effect that adds none shows nothing. Setup runs after these defaults, so it can override
        // them.
        e.Looping = false;
        e.Rate = 0f;
        e.Duration = life;
        setup(e);
        root.AddComponent<EffectReplay>();
        // The same life drives the emitter's duration and the object's end, which keeps the two in
        // step.
        root.AddComponent<AutoDestroy>().destroyAfterTime = life;
    });

    private static void Look(SceneObject root, Mesh mesh, Material material, Vector3 at)
    {
        // The mesh goes on a child object, so it can be offset from the root, which carries the
        // behaviour and collider.
        SceneObject p = root.Runtime.CreateObject(root.Name + " Look", root.Node);
        p.Node.LocalPosition = at;
        MeshRenderer r = p.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
