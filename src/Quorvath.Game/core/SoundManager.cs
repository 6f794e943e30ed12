using Quorvath.Engine;
using Quorvath.Engine.Audio;

/// <summary>
/// The scene's sound service: one looping music channel and one effects channel, reached through static
/// operations from anywhere in gameplay.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    public AudioClip? musicsGame;

    /// <summary>The music volume given back when music is switched on again.</summary>
    public float musicsGameVolume = 0.5f;

    public AudioClip? soundClick;

    public AudioClip? soundHealHP;

    public AudioClip? swapGun;

    public AudioClip? soundGamefinish;

    public AudioClip? soundGameover;

    public AudioSource? musicAudio;

    public AudioSource? soundFx;

    /// <summary>The instance, unless it belongs to a scene or a game that has ended.</summary>
    private static SoundManager? Live =>
        Instance is { IsDestroyed: false } s && s.Runtime == Runtime.Current ? s : null;

    public static float MusicVolume
    {
        get => Live?.musicAudio?.Volume ?? 0f;
        set
        {
            if (Live?.musicAudio is { } m)
            {
                m.Volume = value;
            }
        }
    }

    public static float SoundVolume
    {
        get => Live?.soundFx?.Volume ?? 0f;
        set
        {
            if (Live?.soundFx is { } s)
            {
                s.Volume = value;
            }
        }
    }

    /// <summary>When the object is created: becomes the instance and adds its two channels.</summary>
    protected override void Created()
    {
        Instance = this;
        AudioMixer mixer = Runtime.System<AudioSystem>().Mixer;
        musicAudio = Owner.AddComponent<AudioSource>();
        musicAudio.Loop = true;
        musicAudio.Volume = 0.5f;
        musicAudio.Output = mixer.Music;
        soundFx = Owner.AddComponent<AudioSource>();
        soundFx.Output = mixer.Sound;
    }

    public static void PlaySfx(AudioClip? clip) => PlayOn(Live?.soundFx, clip, 1f);

    public static void PlaySfx(AudioClip? clip, float volume) => PlayOn(Live?.soundFx, clip, volume);

    public static void PlaySfx(AudioClip?[]? clips) => PlaySfx(clips, 1f);

    public static void PlaySfx(AudioClip?[]? clips, float volume)
    {
        if (Live is not { } s || clips is null || clips.Length == 0)
        {
            return;
        }

        PlayOn(s.soundFx, clips[s.Runtime.Random.Range(0, clips.Length)], volume);
    }

    public static void Click() => PlaySfx(Live?.soundClick, 1f);

    /// <summary>Restarts the game music, keeping the music volume as it is.</summary>
    public static void PlayGameMusic() => PlayMusic(Live?.musicsGame, MusicVolume);

    public static void PlayMusic(AudioClip? clip, float volume)
    {
        if (Live?.musicAudio is not { } m || clip is null)
        {
            return;
        }

        m.Clip = clip;
        m.Play();
        m.Volume = volume;
    }

    public static void PlayMusic(AudioClip? clip, bool loop)
    {
        if (Live?.musicAudio is not { } m || clip is null)
        {
            return;
        }

        m.Loop = loop;
        m.Clip = clip;
        m.Play();
    }

    public static void ResetMusic()
    {
        if (Live?.musicAudio is { } m)
        {
            m.Stop();
            m.Play();
        }
    }

    /// <summary>Mutes rather than pauses: the music runs on silently and is heard again from where it has got to.</summary>
    public void PauseMusic(bool isPause)
    {
        if (musicAudio is not null)
        {
            musicAudio.Mute = isPause;
        }
    }

    /// <summary>The channel's own volume (the sound volume) is applied by the channel; the clip's volume only scales it.</summary>
    private static void PlayOn(AudioSource? channel, AudioClip? clip, float volume)
    {
        if (channel is null || clip is null)
        {
            return;
        }

        channel.PlayOneShot(clip, volume);
    }
}
