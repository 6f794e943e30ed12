using BenchmarkDotNet.Attributes;
using Quorvath.Content;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath.Bench;

/// <summary>
/// Mixing one second of 48 kHz stereo from 32 looping sources (mono and stereo, some needing resampling,
/// routed through the music and sound groups), in 1024-frame blocks as a backend would pull them.
/// One second of audio per call: the real-time ratio is 1 s divided by the mean. Allocation should be zero.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBench
{
    private const int Block = 1024;
    private readonly float[] buffer = new float[Block * 2];
    private Runtime runtime = null!;
    private AudioSystem audio = null!;

    [Params(32)]
    public int Sources { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        audio = runtime.System<AudioSystem>();
        audio.AdvanceWithFrames = false;
        AudioClip music = SoundRecipes.MusicLoop();
        AudioClip[] effects = [SoundRecipes.Footstep(), SoundRecipes.Jump(), SoundRecipes.Coin(), SoundRecipes.Explosion()];
        var stereo = new float[22050 * 2];
        for (int i = 0; i < stereo.Length; i++)
        {
            stereo[i] = MathF.Sin(i * 0.01f) * 0.1f;
        }

        AudioClip ambience = new("ambience", stereo, 2, 22050);
        for (int i = 0; i < Sources; i++)
        {
            AudioSource s = runtime.CreateObject("source" + i).AddComponent<AudioSource>();
            s.Clip = i == 0 ? music : i % 3 == 0 ? ambience : effects[i % effects.Length];
            s.Output = i == 0 ? audio.Mixer.Music : audio.Mixer.Sound;
            s.Loop = true;
            s.Volume = 0.2f;
            s.Pitch = 1f + (i % 5 * 0.05f);
            s.Play();
        }

        audio.Mixer.SetFloat("Sound", -6f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public float MixOneSecond()
    {
        float sum = 0f;
        for (int done = 0; done < AudioSystem.DefaultSampleRate; done += Block)
        {
            audio.Mix(buffer);
            sum += buffer[0];
        }

        return sum;
    }
}
