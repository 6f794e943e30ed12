/*
 * Pairs a private Lazy field with a property that reads its Value. The first read of a property
 * runs that field's recipe on the calling thread, and later reads hand out the same clip object.
 * DoorClip and BreakClip share the Land recipe and differ only in the number passed.
 */
using Quorvath.Engine.Audio;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>The traps' and switches' sounds, synthesised once on first use.</summary>
public static class HazardSounds
{
    private static readonly Lazy<AudioClip> BlastClip = new(() => SoundRecipes.Explosion(53));
    private static readonly Lazy<AudioClip> LeverClip = new(() => SoundRecipes.Swap(59));
    private static readonly Lazy<AudioClip> DoorClip = new(() => SoundRecipes.Land(61));
    private static readonly Lazy<AudioClip> KeyClip = new(() => SoundRecipes.Coin(67));
    private static readonly Lazy<AudioClip> BreakClip = new(() => SoundRecipes.Land(71));
    private static readonly Lazy<AudioClip> HitClip = new(() => SoundRecipes.Swing(73));

    public static AudioClip Blast => BlastClip.Value;

    public static AudioClip Lever => LeverClip.Value;

    public static AudioClip Door => DoorClip.Value;

    public static AudioClip Key => KeyClip.Value;

    public static AudioClip Break => BreakClip.Value;

    public static AudioClip Hit => HitClip.Value;
}
