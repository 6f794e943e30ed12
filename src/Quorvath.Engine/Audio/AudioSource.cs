namespace Quorvath.Engine.Audio;

/// <summary>
/// A sound channel on a scene object: one main clip (play, pause, stop, loop) plus any number of one-shots
/// mixed over it. Output goes through <see cref="Output"/> (the mixer's Master group when unset).
/// </summary>
/// <remarks>
/// Playback advances with the audio clock (unscaled time), so sounds keep going while the game is paused.
/// A muted source keeps advancing silently. Deactivating the object stops the source.
/// </remarks>
public sealed class AudioSource : Component
{
    // Room for the one-shots that overlap in busy play, so the first of them grow nothing.
    private readonly List<AudioVoice> oneShots = new(16);
    private AudioClip? clip;
    private AudioVoice main;
    private bool playing;
    private bool paused;
    private float volume = 1f;
    private float pitch = 1f;
    private AudioSystem? system;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
            {
                return;
            }

            // A new clip starts from its beginning on the next Play, as a tape would.
            clip = value;
            playing = false;
            paused = false;
            main = default;
        }
    }

    /// <summary>Linear volume 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Playback rate: 2 plays an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 8f) : pitch;
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it: the play position keeps moving.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts the clip each time the object becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>The mixer group this source feeds; null means Master.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>True while the main clip plays (not while paused, not for one-shots alone).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>Play position of the main clip in seconds (hides the component's clock, which stays reachable as Runtime.Time).</summary>
    public new float Time
    {
        get => clip is null ? 0f : (float)(main.Position / clip.SampleRate);
        set
        {
            if (clip is null || !float.IsFinite(value))
            {
                return;
            }

            main.Clip = clip;
            main.Position = Math.Clamp(value, 0f, clip.Length) * (double)clip.SampleRate;
        }
    }

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        main = new AudioVoice(clip, 1f);
        playing = true;
        paused = false;
    }

    /// <summary>Stops the main clip (back to the start) and every one-shot.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        main.Position = 0;
        oneShots.Clear();
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !float.IsFinite(volumeScale))
        {
            return;
        }

        oneShots.Add(new AudioVoice(oneShot, Math.Max(0f, volumeScale)));
    }

    internal override void EngineActivated()
    {
        system = Runtime.System<AudioSystem>();
        system.Register(this);
        if (PlayOnActivate)
        {
            Play();
        }
    }

    internal override void EngineDeactivated()
    {
        system?.Unregister(this);
        Stop();
    }

    /// <summary>Adds this source's next <paramref name="frames"/> frames into <paramref name="stereo"/> (empty: advance only).</summary>
    internal void Render(Span<float> stereo, int frames, int outputRate, AudioMixer mixer)
    {
        if (paused || (!playing && oneShots.Count == 0))
        {
            return;
        }

        float gain = Mute ? 0f : volume * (Output ?? mixer.Master).Gain;
        if (playing && clip is not null)
        {
            main.Clip = clip;
            double step = clip.SampleRate / (double)outputRate * pitch;
            if (!main.Render(stereo, frames, step, Loop, gain))
            {
                playing = false;
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            AudioVoice v = oneShots[i];
            double step = v.Clip.SampleRate / (double)outputRate * pitch;
            if (v.Render(stereo, frames, step, loop: false, gain * v.Scale))
            {
                oneShots[i] = v;
            }
            else
            {
                oneShots.RemoveAt(i);
            }
        }
    }
}
