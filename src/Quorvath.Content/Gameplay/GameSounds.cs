/*
 * Holds one lazily built clip for each gameplay sound: a private Lazy field wraps the recipe, and
 * a public property reads its Value. The first read runs the synthesis and later reads return the
 * same AudioClip instance, so callers share it and must not alter it for themselves. Some clips
 * come from SoundRecipes, while the others are layered here from Tone entries in a SoundBuilder,
 * levelled by Normalize and finished by Build. GameplayScene reads the music, ambience, click and
 * several effects while it builds its services, so those are synthesised during scene building and
 * the rest when first asked for.
 */
using Quorvath.Engine.Audio;

namespace Quorvath.Content.Gameplay;

/// <summary>The gameplay scene's sounds, synthesised once on first use and shared afterwards.</summary>
public static class GameSounds
{
    /// <summary>
    /// Creating the Lazy costs almost nothing; the recipe runs at the first read of Value. Should a
    /// recipe throw, Lazy keeps the exception and rethrows it on later reads instead of trying
    /// again.
    /// </summary>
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
    /// <summary>
    /// Six seconds of low-passed noise, brought to 0.18, the lowest level of the clips built here,
    /// so it stays under the tune. GameplayScene plays it on a looping source, so its end must join
    /// its start.
    /// </summary>
    private static readonly Lazy<AudioClip> AmbienceClip = new(() => new SoundBuilder("ambience", 53)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 3000f, Duration = 6f, Envelope = new(0.001f, 0f, 1f, 0.001f), Volume = 0.5f, Filter = FilterKind.LowPass, Cutoff = 420f })
        .Normalize(0.18f)
        .Build());
    /// <summary>
    /// The high-pass cutoff falls from 1800 to 700 within 0.35 s, so the scrape starts thin and
    /// gains body as it ends.
    /// </summary>
    private static readonly Lazy<AudioClip> SlideClip = new(() => new SoundBuilder("slide", 59)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.35f, Envelope = new(0.01f, 0.2f, 0.4f, 0.15f), Volume = 0.5f, Filter = FilterKind.HighPass, Cutoff = 1800f, CutoffTo = 700f })
        .Normalize(0.55f)
        .Build());
    /// <summary>
    /// Unlike the slide, the cutoff stays at 1300 throughout: a sweep would jump back at each
    /// repeat and give the loop away.
    /// </summary>
    private static readonly Lazy<AudioClip> SlopeClip = new(() => new SoundBuilder("slope", 61)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 2f, Envelope = new(0.001f, 0f, 1f, 0.001f), Volume = 0.5f, Filter = FilterKind.LowPass, Cutoff = 1300f })
        .Normalize(0.35f)
        .Build());
    /// <summary>
    /// A tone rising from 300 to 720 gives the leap, and a shorter noise burst, 0.08 s against 0.14
    /// s, gives its start some air. Normalize follows both layers, so it levels their mix and not
    /// one layer alone.
    /// </summary>
    private static readonly Lazy<AudioClip> RopeJumpClip = new(() => new SoundBuilder("rope jump", 67)
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 300f, SlideTo = 720f, Duration = 0.14f, Envelope = new(0.003f, 0.1f, 0.3f, 0.08f), Volume = 0.4f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.08f, Envelope = Envelope.Hit, Volume = 0.2f, Filter = FilterKind.LowPass, Cutoff = 2600f })
        .Normalize(0.7f)
        .Build());

    private static readonly Lazy<AudioClip> JetpackClip = new(() => SoundRecipes.Jetpack(71));

    /// <summary>
    /// Noise whose cutoff sinks from 2400 to 500 is the spray; the sine dropping an octave, 180 to
    /// 90, adds the weight of the body.
    /// </summary>
    private static readonly Lazy<AudioClip> SplashClip = new(() => new SoundBuilder("splash", 73)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.45f, Envelope = new(0.005f, 0.15f, 0.35f, 0.25f), Volume = 0.6f, Filter = FilterKind.LowPass, Cutoff = 2400f, CutoffTo = 500f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 180f, SlideTo = 90f, Duration = 0.18f, Envelope = Envelope.Hit, Volume = 0.3f })
        .Normalize(0.6f)
        .Build());

    private static readonly Lazy<AudioClip> StrokeClip = new(() => new SoundBuilder("stroke", 79)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.25f, Envelope = new(0.03f, 0.1f, 0.3f, 0.1f), Volume = 0.4f, Filter = FilterKind.LowPass, Cutoff = 1200f, CutoffTo = 600f })
        .Normalize(0.35f)
        .Build());

    public static AudioClip Footstep => FootstepClip.Value;

    public static AudioClip Jump => JumpClip.Value;

    public static AudioClip Landing => LandingClip.Value;

    /// <summary>
    /// GameplayScene gives this one clip to both the sound manager and the audio manager's button
    /// channel.
    /// </summary>
    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Heal => HealClip.Value;

    public static AudioClip GunSwap => GunSwapClip.Value;

    public static AudioClip Finish => FinishClip.Value;

    public static AudioClip GameOver => GameOverClip.Value;

    public static AudioClip Hurt => HurtClip.Value;

    /// <summary>The thud of the player's fall when it dies.</summary>
    public static AudioClip Die => DieClip.Value;

    /// <summary>Sea and wind under the tune of the single-scene game; loops without a seam you can hear.</summary>
    public static AudioClip Ambience => AmbienceClip.Value;

    /// <summary>The scrape of a slide out of a sprint.</summary>
    public static AudioClip Slide => SlideClip.Value;

    /// <summary>Looped, its volume following the slide down a steep slope.</summary>
    public static AudioClip SlopeSlide => SlopeClip.Value;

    public static AudioClip RopeJump => RopeJumpClip.Value;

    /// <summary>A body falling fast into water.</summary>
    public static AudioClip Splash => SplashClip.Value;

    /// <summary>One swim stroke.</summary>
    public static AudioClip SwimStroke => StrokeClip.Value;

    /// <summary>Looped under a firing jetpack.</summary>
    public static AudioClip Jetpack => JetpackClip.Value;

    /// <summary>Loops without a seam, for the music channel.</summary>
    public static AudioClip GameMusic => MusicClip.Value;
}
