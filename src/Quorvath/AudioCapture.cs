using Quorvath.Engine.Audio;

namespace Quorvath.Program;

/// <summary>
/// The one route of the run's mixed sound: after each frame it takes whatever the engine mixed for that frame
/// (as many sample frames as the frame's unscaled time covers), writes it to the --audio-out file if there is
/// one, so the file is exactly as long as the run, and keeps it for the sound device.
/// </summary>
public sealed class AudioCapture : IDisposable
{
    private readonly AudioSystem audio;
    private readonly WavWriter? wav;
    private float[] buffer = new float[4096];
    private int lastCount;

    public AudioCapture(AudioSystem audio, WavWriter? wav)
    {
        this.audio = audio;
        this.wav = wav;
        audio.CaptureOutput = true;
    }

    /// <summary>The samples of the last frame, for the sound device.</summary>
    public ReadOnlySpan<float> LastFrame => buffer.AsSpan(0, lastCount);

    public void AfterFrame()
    {
        int frames = audio.BufferedFrames;
        if (buffer.Length < frames * 2)
        {
            buffer = new float[frames * 2];
        }

        lastCount = audio.ReadOutput(buffer) * 2;
        wav?.Write(LastFrame);
    }

    public void Dispose() => wav?.Dispose();
}
