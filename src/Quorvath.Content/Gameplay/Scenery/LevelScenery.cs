using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>
/// The look of each level: its sky, fog and light, and the scenery around its play plane, in layers of
/// depth (near props, mid buildings and hills, far mountains) so the view reads as a diorama.
/// </summary>
public static class LevelScenery
{
    private readonly record struct Look(uint SkyTop, uint Horizon, uint Fog, float FogStart, float FogEnd, uint AmbientSky, uint AmbientGround, uint Key, float KeyIntensity, Vector3 KeyDirection);

    private static readonly Look[] Looks =
    [
        new(0x7088D8, 0xFFC8A0, 0xF4C6A6, 38f, 125f, 0x9088B0, 0x5E4A3C, 0xFFD2A0, 1.0f, new(0.55f, -0.55f, -0.6f)),
        new(0x4FA3F0, 0xDDF2FA, 0xD2EAF5, 40f, 135f, 0x8098B8, 0x5A5238, 0xFFF0D0, 1.0f, new(0.45f, -0.8f, -0.45f)),
        new(0x4C9CA8, 0xCDEBD4, 0xB8DCC4, 28f, 105f, 0x6E9A8C, 0x3E4A30, 0xFFF0C8, 0.9f, new(0.35f, -0.85f, -0.4f)),
        new(0x1A1418, 0x3E2C22, 0x30241C, 18f, 66f, 0x5A5260, 0x3A2A1E, 0xFFC890, 0.6f, new(0.3f, -0.85f, -0.4f)),
        new(0x6AA6E2, 0xEEF6FC, 0xE2EEF6, 45f, 150f, 0x8A9AB4, 0x6A7280, 0xFFF2E2, 0.9f, new(0.5f, -0.7f, -0.5f)),
        new(0x2E2848, 0xE8906A, 0xC07462, 32f, 120f, 0x6E5E80, 0x3A2E2E, 0xFFB07A, 0.9f, new(0.6f, -0.5f, -0.6f)),
    ];

    /// <summary>Sets the sky, fog, ambient fill and the key light for <paramref name="level"/>.</summary>
    public static void ApplyLook(int level, RenderEnvironment env, Light key)
    {
        Look l = Looks[Math.Clamp(level, 0, Looks.Length - 1)];
        env.SkyTop = Color.FromHex(l.SkyTop);
        env.SkyHorizon = Color.FromHex(l.Horizon);
        env.FogColor = Color.FromHex(l.Fog);
        env.FogStart = l.FogStart;
        env.FogEnd = l.FogEnd;
        env.AmbientSky = Color.FromHex(l.AmbientSky);
        env.AmbientGround = Color.FromHex(l.AmbientGround);
        env.KeyColor = Color.FromHex(l.Key);
        env.KeyIntensity = l.KeyIntensity;
        env.KeyDirection = Vector3.Normalize(l.KeyDirection);
        key.Color = env.KeyColor;
        key.Intensity = l.KeyIntensity;
        key.Node.Rotation = Orientation.LookRotation(env.KeyDirection);
    }

    /// <summary>Builds the scenery of <paramref name="level"/> under its root, beside the play geometry already there.</summary>
    public static void Build(int level, LevelKit kit)
    {
        var k = new SceneryKit(kit, 7919 * (level + 1));
        switch (level)
        {
            case 0: HarbourScenery.Build(k); break;
            case 1: VillageScenery.Build(k); break;
            case 2: ForestScenery.Build(k); break;
            case 3: MinesScenery.Build(k); break;
            case 4: CliffsScenery.Build(k); break;
            default: FortressScenery.Build(k); break;
        }
    }
}
