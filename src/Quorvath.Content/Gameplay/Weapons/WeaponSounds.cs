/*
 * Holds one lazily made clip for each weapon sound, with a public property in front of it. The
 * first read of a property runs its recipe and later reads return the same AudioClip object, so a
 * change made to a clip reaches everyone who plays it.
 */
using Quorvath.Engine.Audio;

namespace Quorvath.Content.Gameplay.Weapons;

/// <summary>The weapons' sounds, synthesised once on first use.</summary>
public static class WeaponSounds
{
    /// <summary>
    /// Several sounds share a recipe and differ by the number passed in: Swing and BowShot,
    /// SwordHit and ShieldHit, DryFire and Ricochet, Blast and ShieldBreak. Changing a recipe
    /// therefore alters both sounds of its pair.
    /// </summary>
    private static readonly Lazy<AudioClip> SwingClip = new(() => SoundRecipes.Swing(41));
    private static readonly Lazy<AudioClip> SwordHitClip = new(() => SoundRecipes.Land(43));
    private static readonly Lazy<AudioClip> ShotClip = new(() => SoundRecipes.Shoot(47));
    private static readonly Lazy<AudioClip> DryFireClip = new(() => SoundRecipes.Click(53));
    private static readonly Lazy<AudioClip> RicochetClip = new(() => SoundRecipes.Click(59));
    private static readonly Lazy<AudioClip> BlastClip = new(() => SoundRecipes.Explosion(61));
    private static readonly Lazy<AudioClip> BowDrawClip = new(() => SoundRecipes.Swap(67));
    private static readonly Lazy<AudioClip> BowShotClip = new(() => SoundRecipes.Swing(71));
    private static readonly Lazy<AudioClip> ShieldHitClip = new(() => SoundRecipes.Land(73));
    private static readonly Lazy<AudioClip> ShieldBreakClip = new(() => SoundRecipes.Explosion(79));

    public static AudioClip Swing => SwingClip.Value;

    public static AudioClip SwordHit => SwordHitClip.Value;

    public static AudioClip Shot => ShotClip.Value;

    public static AudioClip DryFire => DryFireClip.Value;

    public static AudioClip Ricochet => RicochetClip.Value;

    public static AudioClip Blast => BlastClip.Value;

    public static AudioClip BowDraw => BowDrawClip.Value;

    public static AudioClip BowShot => BowShotClip.Value;

    public static AudioClip ShieldHit => ShieldHitClip.Value;

    public static AudioClip ShieldBreak => ShieldBreakClip.Value;
}
