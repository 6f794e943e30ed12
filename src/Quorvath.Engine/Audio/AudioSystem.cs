namespace Quorvath.Engine.Audio;

/// <summary>
/// Mixes every live <see cref="AudioSource"/> into interleaved stereo float samples at <see cref="SampleRate"/>.
/// </summary>
/// <remarks>
/// Two ways to drive it. By default each frame advances the audio clock by the frame's unscaled time at the
/// end of the frame; a backend that sets <see cref="CaptureOutput"/> reads those samples with
/// <see cref="ReadOutput"/> (headless, nothing is rendered, sources only advance). A backend or test may
/// instead set <see cref="AdvanceWithFrames"/> to false and pull samples with <see cref="Mix"/>.
/// </remarks>
public sealed class AudioSystem : RuntimeSystem
{
    public override int Order => SystemOrder.Audio;

    public const int DefaultSampleRate = 48000;

    private const int ChunkFrames = 1024;

    private readonly List<AudioSource> sources = [];
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private float[] ring = new float[DefaultSampleRate / 2 * 2];
    private int ringStart;
    private int ringCount;
    private double owedFrames;
    private int sampleRate = DefaultSampleRate;

    public AudioSystem() => Mixer = new AudioMixer();

    public AudioMixer Mixer { get; }

    /// <summary>Output frames per second.</summary>
    public int SampleRate
    {
        get => sampleRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 8000);
            sampleRate = value;
            ring = new float[value / 2 * 2];
            ringStart = ringCount = 0;
        }
    }

    /// <summary>When true (the default), each frame moves the sources on by its unscaled duration.</summary>
    public bool AdvanceWithFrames { get; set; } = true;

    /// <summary>Keep the frames rendered at each frame's end (up to half a second) for <see cref="ReadOutput"/>.</summary>
    public bool CaptureOutput { get; set; }

    /// <summary>Frames waiting in the output buffer.</summary>
    public int BufferedFrames => ringCount / 2;

    public IReadOnlyList<AudioSource> Sources => sources;

    protected internal override void Attached() => Mixer.Log = Runtime.Log;

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    /// <summary>Renders the next <c>buffer.Length / 2</c> stereo frames (overwriting the buffer) and advances every source by them.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        int frames = buffer.Length / 2;
        Span<float> stereo = buffer[..(frames * 2)];
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Render(stereo, frames, sampleRate, Mixer);
        }

        for (int i = 0; i < stereo.Length; i++)
        {
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        }
    }

    /// <summary>Moves every source on by <paramref name="frames"/> output frames without rendering.</summary>
    public void Advance(int frames)
    {
        if (frames <= 0)
        {
            return;
        }

        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Render([], frames, sampleRate, Mixer);
        }
    }

    /// <summary>Copies buffered frames into <paramref name="buffer"/>; returns how many frames it filled.</summary>
    public int ReadOutput(Span<float> buffer)
    {
        int n = Math.Min(buffer.Length / 2 * 2, ringCount);
        for (int i = 0; i < n; i++)
        {
            buffer[i] = ring[(ringStart + i) % ring.Length];
        }

        ringStart = (ringStart + n) % ring.Length;
        ringCount -= n;
        return n / 2;
    }

    protected internal override void EndOfFramePhase()
    {
        if (!AdvanceWithFrames)
        {
            return;
        }

        owedFrames += Runtime.Time.UnscaledDelta * (double)sampleRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        if (!CaptureOutput)
        {
            Advance(frames);
            return;
        }

        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            Span<float> part = chunk.AsSpan(0, n * 2);
            Mix(part);
            Push(part);
            frames -= n;
        }
    }

    protected internal override void Shutdown() => sources.Clear();

    private void Push(ReadOnlySpan<float> samples)
    {
        foreach (float s in samples)
        {
            if (ringCount == ring.Length)
            {
                // Nobody read in time: drop the oldest rather than fall further behind.
                ringStart = (ringStart + 1) % ring.Length;
                ringCount--;
            }

            ring[(ringStart + ringCount) % ring.Length] = s;
            ringCount++;
        }
    }
}
