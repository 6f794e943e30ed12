using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Modes;

/// <summary>What the water shows when the player meets it: a splash on a fast entry, rings on the surface while in it.</summary>
public static class WaterEffects
{
    private static readonly Color Foam = Color.FromHex(0xE6F6FF);

    // Thrown up out of the surface and falling back.
    public static readonly ObjectTemplate Splash = Burst("Water Splash", 22, 0.6f, 4f, 35f, 12f, 0.16f, 0.05f, Foam.WithAlpha(0.9f));

    // Spreading slowly on the surface as it fades.
    public static readonly ObjectTemplate Ripple = Burst("Water Ripple", 8, 0.8f, 0.6f, 90f, 0f, 0.08f, 0.22f, Foam.WithAlpha(0.6f));

    /// <summary>Gives the player's water probe its splash, its rings and their sounds.</summary>
    public static void Dress(PlayerCheckWater probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        probe.waterInFX = Splash;
        probe.waterRippleFX = Ripple;
        probe.soundJumpIn = GameSounds.Splash;
        probe.soundSwim = GameSounds.SwimStroke;
    }

    private static ObjectTemplate Burst(string name, int count, float lifetime, float speed, float spread, float gravity,
        float startSize, float endSize, Color color) =>
        HazardParts.Burst(name, count, lifetime, speed, spread, gravity, startSize, endSize, color, color, lifetime + 0.3f);
}
