using Quorvath.Engine.Audio;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>The level objects' sounds, synthesised once on first use.</summary>
public static class ObjectSounds
{
    private static readonly Lazy<AudioClip> CoinClip = new(() => SoundRecipes.Coin(37));
    private static readonly Lazy<AudioClip> HeartClip = new(() => SoundRecipes.Heal(41));
    private static readonly Lazy<AudioClip> ElevatorClip = new(() => SoundRecipes.Swap(43));
    private static readonly Lazy<AudioClip> GearClip = new(() => SoundRecipes.Swap(47));

    public static AudioClip Coin => CoinClip.Value;

    public static AudioClip Heart => HeartClip.Value;

    /// <summary>A short mechanical sweep, looped while an elevator runs.</summary>
    public static AudioClip Elevator => ElevatorClip.Value;

    /// <summary>A weapon, a shield or a tool taken into the kit.</summary>
    public static AudioClip Gear => GearClip.Value;
}
