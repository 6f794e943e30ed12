using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Modes;

/// <summary>What the water shows when the player meets it: a splash on a fast entry, rings on the surface while in it.</summary>
public static class WaterEffects
{
    public static readonly ObjectTemplate Splash = new("Water Splash", root =>
    {
        ParticleEmitter fx = root.AddComponent<ParticleEmitter>();
        fx.Rate = 0f;
        fx.Looping = false;
        fx.Duration = 0.6f;
        fx.Bursts.Add(new ParticleBurst(0f, 22));
        fx.Lifetime = 0.6f;
        fx.Speed = 4f;
        fx.SpreadAngle = 35f;
        fx.Gravity = 12f;
        fx.StartSize = 0.16f;
        fx.EndSize = 0.05f;
        fx.StartColor = Color.FromHex(0xE6F6FF, 0.9f);
        fx.EndColor = Color.FromHex(0x9FD3E6, 0f);
        root.AddComponent<EffectReplay>();
        root.AddComponent<AutoDestroy>().destroyAfterTime = 1f;
    });

    public static readonly ObjectTemplate Ripple = new("Water Ripple", root =>
    {
        ParticleEmitter fx = root.AddComponent<ParticleEmitter>();
        fx.Rate = 0f;
        fx.Looping = false;
        fx.Duration = 0.8f;
        fx.Bursts.Add(new ParticleBurst(0f, 8));
        fx.Lifetime = 0.8f;
        fx.Speed = 0.6f;
        fx.SpreadAngle = 90f;
        fx.Gravity = 0f;
        fx.StartSize = 0.08f;
        fx.EndSize = 0.22f;
        fx.StartColor = Color.FromHex(0xE6F6FF, 0.6f);
        fx.EndColor = Color.FromHex(0xE6F6FF, 0f);
        root.AddComponent<EffectReplay>();
        root.AddComponent<AutoDestroy>().destroyAfterTime = 1f;
    });

    /// <summary>Gives the player's water probe its splash, its rings and their sounds.</summary>
    public static void Dress(PlayerCheckWater probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        probe.waterInFX = Splash;
        probe.waterRippleFX = Ripple;
        probe.soundJumpIn = GameSounds.Splash;
        probe.soundSwim = GameSounds.SwimStroke;
    }

}
