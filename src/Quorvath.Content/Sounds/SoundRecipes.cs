/*
 * Builds the game's sound effects, jingles and music loop in code. An effect is a stack of Tone
 * layers given to a SoundBuilder, where Volume balances the layers against each other; Normalize
 * follows the last layer and sets the level of the finished mix, and Build returns the clip. Tunes
 * take their pitches from note names, and the music goes through a StepSequencer instead. The
 * class holds no state and keeps no clips, so a call renders its sound again and the caller should
 * hold on to the result.
 */
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath.Content;

/// <summary>
/// The game's own sounds, made with the engine's synthesiser, each rendered from a seed (vary the seed for variants of
/// footsteps and hits). Rendering takes a few milliseconds; do it once at start-up.
/// </summary>
public static class SoundRecipes
{
    public static AudioClip Footstep(int seed = 1)
    {
        var r = new RandomSource(seed);
        // One factor scales the noise rate, its starting cutoff and the thump's starting pitch, so
        // a step turns brighter or duller as a whole. At 0.85 the thump starts at 119 Hz and the
        // cutoff at 1190 Hz; at 1.15 they start at 161 Hz and 1610 Hz. The end points, 60 Hz and
        // 300 Hz, stay fixed.
        float tone = r.Range(0.85f, 1.15f);
        // The seed serves twice: it picks the factor above and goes to the builder, so the same
        // seed asks for the same step again.
        return new SoundBuilder("footstep", seed)
            .Add(new Tone { Wave = Waveform.Noise, Frequency = 6000f * tone, Duration = 0.01f, Envelope = new(0.001f, 0.05f, 0f, 0.02f), Volume = 0.5f, Filter = FilterKind.LowPass, Cutoff = 1400f * tone, CutoffTo = 300f })
            .Add(new Tone { Wave = Waveform.Sine, Frequency = 140f * tone, SlideTo = 60f, Duration = 0.03f, Envelope = Envelope.Hit, Volume = 0.4f })
            .Normalize(0.7f)
            .Build();
    }

    /// <summary>
    /// The rising slide from 260 to 640 Hz carries the upward feel; the short high-passed noise
    /// only adds a puff at the start. The seed goes only to the builder, so these pitches are the
    /// same for any seed.
    /// </summary>
    public static AudioClip Jump(int seed = 1) => new SoundBuilder("jump", seed)
        .Add(new Tone { Wave = Waveform.Square, Frequency = 260f, SlideTo = 640f, Duration = 0.12f, Duty = 0.35f, Envelope = new(0.003f, 0.1f, 0.3f, 0.06f), Volume = 0.4f, Filter = FilterKind.LowPass, Cutoff = 3500f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 0.02f, Envelope = Envelope.Hit, Volume = 0.15f, Filter = FilterKind.HighPass, Cutoff = 3000f })
        .Normalize(0.75f)
        .Build();

    /// <summary>
    /// Built like the footstep but heavier: the thump falls from 110 to 45 Hz and lasts twice as
    /// long (0.06 s against 0.03 s), and the level is 0.8 against 0.7, so a landing stands out from
    /// walking.
    /// </summary>
    public static AudioClip Land(int seed = 1) => new SoundBuilder("land", seed)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 4000f, Duration = 0.03f, Envelope = new(0.001f, 0.1f, 0f, 0.05f), Volume = 0.6f, Filter = FilterKind.LowPass, Cutoff = 900f, CutoffTo = 200f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 110f, SlideTo = 45f, Duration = 0.06f, Envelope = new(0.001f, 0.1f, 0f, 0.04f), Volume = 0.6f })
        .Normalize(0.8f)
        .Build();

    public static AudioClip Click(int seed = 1) => new SoundBuilder("click", seed)
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 1400f, SlideTo = 1000f, Duration = 0.015f, Envelope = new(0.0005f, 0.02f, 0f, 0.01f), Volume = 0.5f })
        .Add(new Tone { Wave = Waveform.Square, Frequency = 2800f, Duration = 0.004f, Envelope = Envelope.Hit, Volume = 0.1f, Filter = FilterKind.LowPass, Cutoff = 6000f })
        .Normalize(0.6f)
        .Build();

    /// <summary>
    /// The five notes start 0.07 s apart, so the last one, E6, begins at 4 × 0.07 = 0.28 s, which
    /// is where the C7 shimmer is placed. Change the spacing or the number of notes and that offset
    /// must move too. Each note lasts 0.12 s, longer than the spacing, so neighbours overlap.
    /// </summary>
    public static AudioClip Heal(int seed = 1) => new SoundBuilder("heal", seed)
        .Arpeggio(new Tone { Wave = Waveform.Triangle, Duration = 0.12f, Envelope = new(0.005f, 0.1f, 0.5f, 0.25f), Volume = 0.35f, Vibrato = 0.15f, VibratoRate = 7f }, 0.07f, 0f, "C5", "E5", "G5", "C6", "E6")
        .Add(new Tone { Wave = Waveform.Sine, Frequency = Notes.Frequency("C7"), Duration = 0.3f, Envelope = Envelope.Pad, Volume = 0.08f, Vibrato = 0.3f, VibratoRate = 9f }, 0.28f)
        .Normalize(0.7f)
        .Build();

    /// <summary>
    /// Three events in a row: the sweep lasts 0.07 s, a noise click follows at 0.08 s and a blip at
    /// 0.09 s. The offsets depend on the sweep's length, so a longer sweep would run into the
    /// click.
    /// </summary>
    public static AudioClip Swap(int seed = 1) => new SoundBuilder("swap", seed)
        .Add(new Tone { Wave = Waveform.Saw, Frequency = 420f, SlideTo = 880f, Duration = 0.07f, Envelope = new(0.002f, 0.06f, 0.2f, 0.03f), Volume = 0.3f, Filter = FilterKind.HighPass, Cutoff = 500f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.01f, Envelope = Envelope.Hit, Volume = 0.25f, Filter = FilterKind.HighPass, Cutoff = 2500f }, 0.08f)
        .Add(new Tone { Wave = Waveform.Square, Frequency = 1320f, Duration = 0.02f, Envelope = Envelope.Hit, Volume = 0.15f }, 0.09f)
        .Normalize(0.7f)
        .Build();

    /// <summary>
    /// The second note starts at 0.06 s, exactly the first one's duration, so the pair reads as one
    /// quick upward leap.
    /// </summary>
    public static AudioClip Coin(int seed = 1) => new SoundBuilder("coin", seed)
        .Add(new Tone { Wave = Waveform.Square, Frequency = Notes.Frequency("B5"), Duration = 0.06f, Duty = 0.5f, Envelope = Envelope.Organ, Volume = 0.25f, Filter = FilterKind.LowPass, Cutoff = 5000f })
        .Add(new Tone { Wave = Waveform.Square, Frequency = Notes.Frequency("E6"), Duration = 0.25f, Duty = 0.5f, Envelope = new(0.002f, 0.3f, 0f, 0.05f), Volume = 0.25f, Filter = FilterKind.LowPass, Cutoff = 5000f }, 0.06f)
        .Normalize(0.65f)
        .Build();

    /// <summary>
    /// Pitch and cutoff fall together, 380 to 140 Hz and 2200 to 600 Hz, so the cry darkens as it
    /// drops.
    /// </summary>
    public static AudioClip Hurt(int seed = 1) => new SoundBuilder("hurt", seed)
        .Add(new Tone { Wave = Waveform.Saw, Frequency = 380f, SlideTo = 140f, Duration = 0.14f, Envelope = new(0.002f, 0.12f, 0.3f, 0.05f), Volume = 0.4f, Filter = FilterKind.LowPass, Cutoff = 2200f, CutoffTo = 600f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 5000f, Duration = 0.05f, Envelope = Envelope.Hit, Volume = 0.3f, Filter = FilterKind.LowPass, Cutoff = 2500f })
        .Normalize(0.75f)
        .Build();

    /// <summary>A sword or arm whoosh.</summary>
    public static AudioClip Swing(int seed = 1) => new SoundBuilder("swing", seed)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.12f, Envelope = new(0.04f, 0.08f, 0.3f, 0.06f), Volume = 0.5f, Filter = FilterKind.LowPass, Cutoff = 600f, CutoffTo = 3500f, Resonance = 2f })
        .Normalize(0.6f)
        .Build();

    public static AudioClip Shoot(int seed = 1) => new SoundBuilder("shoot", seed)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 15000f, Duration = 0.04f, Envelope = new(0.001f, 0.08f, 0f, 0.05f), Volume = 0.6f, Filter = FilterKind.LowPass, Cutoff = 5000f, CutoffTo = 500f })
        .Add(new Tone { Wave = Waveform.Square, Frequency = 900f, SlideTo = 120f, Duration = 0.08f, Envelope = Envelope.Hit, Volume = 0.3f })
        .Normalize(0.8f)
        .Build();

    /// <summary>The jetpack's roar: steady filtered noise over a low hum, whole cycles only, so it loops without a seam.</summary>
    public static AudioClip Jetpack(int seed = 1) => new SoundBuilder("jetpack", seed)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 9000f, Duration = 1.2f, Envelope = new(0.001f, 0f, 1f, 0.001f), Volume = 0.6f, Filter = FilterKind.LowPass, Cutoff = 1100f, Resonance = 1.5f })
        .Add(new Tone { Wave = Waveform.Saw, Frequency = 55f, Duration = 1.2f, Envelope = new(0.001f, 0f, 1f, 0.001f), Volume = 0.25f, Filter = FilterKind.LowPass, Cutoff = 260f })
        .Normalize(0.6f)
        .Build();

    /// <summary>
    /// The highest Normalize level among the effects, 0.9, keeps this one on top of the others. The
    /// sine drops to 30 Hz, so small speakers will mostly give the noise layer.
    /// </summary>
    public static AudioClip Explosion(int seed = 1) => new SoundBuilder("explosion", seed)
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 8000f, Duration = 0.2f, Envelope = new(0.002f, 0.5f, 0.1f, 0.4f), Volume = 0.8f, Filter = FilterKind.LowPass, Cutoff = 3000f, CutoffTo = 120f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 90f, SlideTo = 30f, Duration = 0.4f, Envelope = new(0.002f, 0.4f, 0.2f, 0.2f), Volume = 0.7f })
        .Normalize(0.9f)
        .Build();

    /// <summary>The level-finished jingle: a rising call and a held major chord.</summary>
    public static AudioClip Fanfare(int seed = 1)
    {
        // No Frequency is set, because this is a template: the arpeggio and the chord below supply
        // the pitch for each note.
        var brass = new Tone { Wave = Waveform.Square, Duty = 0.3f, Duration = 0.11f, Envelope = new(0.01f, 0.05f, 0.8f, 0.06f), Volume = 0.25f, Filter = FilterKind.LowPass, Cutoff = 2800f };
        var b = new SoundBuilder("fanfare", seed).Arpeggio(brass, 0.13f, 0f, "G4", "C5", "E5", "G5");
        foreach (string n in new[] { "C5", "E5", "G5", "C6" })
        {
            // The with expression changes a copy, so brass stays as it was for the next note, and
            // whatever is not named here (wave, duty, filter) carries over. Volume drops from 0.25
            // to 0.18 because four of these sound at once. Add's result is dropped, so the loop
            // relies on Add changing b itself.
            b.Add(brass.At(Notes.Frequency(n)) with { Duration = 0.7f, Vibrato = 0.12f, Envelope = new(0.02f, 0.2f, 0.7f, 0.35f), Volume = 0.18f }, 0.55f);
        }

        // Starts at 0.55 s along with the chord, as a cymbal-like splash. The call's last note
        // starts at 3 × 0.13 = 0.39 s, so the chord lands just after it; move both 0.55 offsets
        // together.
        return b.Add(new Tone { Wave = Waveform.Noise, Frequency = 16000f, Duration = 0.3f, Envelope = new(0.001f, 0.5f, 0f, 0.2f), Volume = 0.08f, Filter = FilterKind.HighPass, Cutoff = 6000f }, 0.55f)
            .Normalize(0.8f)
            .Build();
    }

    /// <summary>Game over: a slow falling line ending in a sagging low note.</summary>
    public static AudioClip GameOver(int seed = 1)
    {
        var voice = new Tone { Wave = Waveform.Triangle, Duration = 0.25f, Envelope = new(0.01f, 0.1f, 0.7f, 0.1f), Volume = 0.4f, Vibrato = 0.1f };
        // The three notes start at 0, 0.3 and 0.6 s, so E4 at 0.9 s falls on the next beat and
        // continues the semitone descent before sliding down to C4. The C2 underneath has the same
        // start and the same 0.8 s duration.
        return new SoundBuilder("gameover", seed)
            .Arpeggio(voice, 0.3f, 0f, "G4", "F#4", "F4")
            .Add(voice.At(Notes.Frequency("E4")) with { Duration = 0.8f, SlideTo = Notes.Frequency("C4"), Envelope = new(0.01f, 0.3f, 0.6f, 0.4f) }, 0.9f)
            .Add(new Tone { Wave = Waveform.Square, Frequency = Notes.Frequency("C2"), Duration = 0.8f, Duty = 0.4f, Envelope = Envelope.Pad, Volume = 0.2f, Filter = FilterKind.LowPass, Cutoff = 400f }, 0.9f)
            .Normalize(0.75f)
            .Build();
    }

    /// <summary>A cheerful four-bar loop (C, Am, F, G) at 112 beats per minute: bass, arpeggio, lead and drums.</summary>
    public static AudioClip MusicLoop(int seed = 1, int sampleRate = Synth.DefaultSampleRate)
    {
        // Bass, arp and lead leave Frequency unset, since their tracks name the notes; the drums
        // set their own, since their patterns only mark hits. The Volume values make the mix, from
        // 0.6 for the kick down to 0.14 for the lead and hat.
        var bass = new Tone { Wave = Waveform.Saw, Duration = 0.1f, Envelope = new(0.003f, 0.12f, 0.4f, 0.05f), Volume = 0.35f, Filter = FilterKind.LowPass, Cutoff = 900f, CutoffTo = 300f };
        var arp = new Tone { Wave = Waveform.Triangle, Duration = 0.08f, Envelope = Envelope.Pluck, Volume = 0.16f };
        var lead = new Tone { Wave = Waveform.Square, Duty = 0.25f, Duration = 0.1f, Envelope = new(0.01f, 0.1f, 0.6f, 0.08f), Volume = 0.14f, Filter = FilterKind.LowPass, Cutoff = 3200f, Vibrato = 0.12f, VibratoRate = 5f };
        var kick = new Tone { Wave = Waveform.Sine, Frequency = 150f, SlideTo = 40f, Duration = 0.08f, Envelope = new(0.001f, 0.15f, 0f, 0.03f), Volume = 0.6f };
        var snare = new Tone { Wave = Waveform.Noise, Frequency = 12000f, Duration = 0.05f, Envelope = new(0.001f, 0.12f, 0f, 0.04f), Volume = 0.3f, Filter = FilterKind.HighPass, Cutoff = 1500f };
        var hat = new Tone { Wave = Waveform.Noise, Frequency = 20000f, Duration = 0.01f, Envelope = new(0.001f, 0.03f, 0f, 0.01f), Volume = 0.14f, Filter = FilterKind.HighPass, Cutoff = 7000f };

        // Each bar has 16 steps, four to a beat, so a step lasts 60 / 112 / 4 ≈ 0.134 s and the 64
        // steps about 8.57 s. The pitched tracks spell out all four bars, while the drum patterns
        // hold a single bar. Keep 16 entries to a bar when editing, or a track drifts against the
        // others and the loop point shifts.
        return new StepSequencer(112f)
            .Track(bass, """
                C2 . C3 . C2 . C3 . C2 . C3 . C2 . G2 . |
                A1 . A2 . A1 . A2 . A1 . A2 . A1 . E2 . |
                F1 . F2 . F1 . F2 . F1 . F2 . F1 . C2 . |
                G1 . G2 . G1 . G2 . G1 . G2 . B1 . D2 .
                """)
            .Track(arp, """
                C4 E4 G4 E4 C4 E4 G4 E4 C4 E4 G4 E4 C4 E4 G4 E4 |
                A3 C4 E4 C4 A3 C4 E4 C4 A3 C4 E4 C4 A3 C4 E4 C4 |
                F3 A3 C4 A3 F3 A3 C4 A3 F3 A3 C4 A3 F3 A3 C4 A3 |
                G3 B3 D4 B3 G3 B3 D4 B3 G3 B3 D4 B3 G3 B3 D4 B3
                """)
            .Track(lead, """
                E5 - G5 - C6 - G5 - E5 - D5 - C5 - - - |
                A4 - C5 - E5 - A5 - G5 - E5 - C5 - D5 - |
                F5 - A5 - C6 - A5 - F5 - E5 - D5 - C5 - |
                D5 - G5 - B5 - D6 - B5 - - - G5 - - -
                """)
            .Track(kick, "X . . . x . . . X . . . x . . .")
            .Track(snare, ". . . . X . . . . . . . X . . x")
            .Track(hat, ". . x . . . x . . . x . . . x X")
            .Render("music", seed, sampleRate: sampleRate);
    }
}
