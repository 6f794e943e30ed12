using Quorvath.Engine;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>
/// Streams the engine's mixed sound to the sound device through a raylib audio stream (stereo float
/// samples at 44.1 kHz). Without a device, or with nothing to play, it stays silent and says so once.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    private const int ChunkFrames = 1024;

    private readonly Action<float[], int>? fill;
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private AudioStream stream;
    private bool deviceOpen;
    private bool streaming;

    private AudioOutput(Action<float[], int>? fill) => this.fill = fill;

    public bool IsPlaying => streaming;

    /// <summary>Opens the sound device; with none the game runs on silently.</summary>
    public static AudioOutput Open(Log log, Action<float[], int>? fill)
    {
        var output = new AudioOutput(fill);
        Raylib.InitAudioDevice();
        output.deviceOpen = Raylib.IsAudioDeviceReady();
        if (!output.deviceOpen)
        {
            log.Once(LogLevel.Info, "audio.nodevice", "No sound device found; the game runs silently.");
            return output;
        }

        if (fill is null)
        {
            log.Once(LogLevel.Info, "audio.nomixer", "Nothing to play yet: no mixer is connected to the sound device.");
            return output;
        }

        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        output.stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Raylib.PlayAudioStream(output.stream);
        output.streaming = true;
        return output;
    }

    /// <summary>Tops up the device's buffers; call once a frame.</summary>
    public void Pump()
    {
        if (!streaming)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            Array.Clear(chunk);
            fill!(chunk, ChunkFrames);
            fixed (float* p = chunk)
            {
                Raylib.UpdateAudioStream(stream, p, ChunkFrames);
            }
        }
    }

    public void Dispose()
    {
        if (streaming)
        {
            Raylib.UnloadAudioStream(stream);
            streaming = false;
        }

        if (deviceOpen)
        {
            Raylib.CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
