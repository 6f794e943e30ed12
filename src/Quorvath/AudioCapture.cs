namespace Quorvath.Program;

/// <summary>
/// Collects the run's mixed sound for --audio-out: after each frame, as many stereo sample frames as that
/// frame's unscaled time covers, so the file is exactly as long as the run. The source fills an interleaved
/// stereo buffer; with none the run is silent and so is the file.
/// </summary>
public sealed class AudioCapture : IDisposable
{
    public const int SampleRate = 44100;

    private readonly WavWriter wav;
    private readonly Action<float[], int>? fill;
    private float[] buffer = new float[2 * 2048];
    private double seconds;
    private long framesDone;

    /// <param name="fill">Fills the first (count × 2) floats of the buffer with the next count sample frames.</param>
    public AudioCapture(WavWriter wav, Action<float[], int>? fill)
    {
        this.wav = wav;
        this.fill = fill;
    }

    public void AfterFrame(float unscaledDelta)
    {
        seconds += unscaledDelta;
        long target = (long)Math.Floor((seconds * SampleRate) + 1e-6);
        int count = (int)(target - framesDone);
        if (count <= 0)
        {
            return;
        }

        if (buffer.Length < count * 2)
        {
            buffer = new float[count * 2];
        }

        Array.Clear(buffer, 0, count * 2);
        fill?.Invoke(buffer, count);
        wav.Write(buffer.AsSpan(0, count * 2));
        framesDone = target;
    }

    public void Dispose() => wav.Dispose();
}
