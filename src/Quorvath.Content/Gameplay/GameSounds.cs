using Quorvath.Engine.Audio;

namespace Quorvath.Content.Gameplay;

/// <summary>The gameplay scene's sounds, synthesised once on first use and shared afterwards.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> FootstepClip = new(() => SoundRecipes.Footstep(3));
    private static readonly Lazy<AudioClip> JumpClip = new(() => SoundRecipes.Jump(5));
    private static readonly Lazy<AudioClip> LandingClip = new(() => SoundRecipes.Land(7));
    private static readonly Lazy<AudioClip> ClickClip = new(() => SoundRecipes.Click(11));
    private static readonly Lazy<AudioClip> HealClip = new(() => SoundRecipes.Heal(13));
    private static readonly Lazy<AudioClip> GunSwapClip = new(() => SoundRecipes.Swap(17));
    private static readonly Lazy<AudioClip> FinishClip = new(() => SoundRecipes.Fanfare(19));
    private static readonly Lazy<AudioClip> GameOverClip = new(() => SoundRecipes.GameOver(23));
    private static readonly Lazy<AudioClip> HurtClip = new(() => SoundRecipes.Hurt(29));
    private static readonly Lazy<AudioClip> DieClip = new(() => SoundRecipes.Explosion(37));
    private static readonly Lazy<AudioClip> MusicClip = new(() => SoundRecipes.MusicLoop(31));

    public static AudioClip Footstep => FootstepClip.Value;

    public static AudioClip Jump => JumpClip.Value;

    public static AudioClip Landing => LandingClip.Value;

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Heal => HealClip.Value;

    public static AudioClip GunSwap => GunSwapClip.Value;

    public static AudioClip Finish => FinishClip.Value;

    public static AudioClip GameOver => GameOverClip.Value;

    public static AudioClip Hurt => HurtClip.Value;

    /// <summary>The thud of the player's fall when it dies.</summary>
    public static AudioClip Die => DieClip.Value;

    /// <summary>Loops without a seam, for the music channel.</summary>
    public static AudioClip GameMusic => MusicClip.Value;
}
