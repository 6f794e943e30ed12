using Quorvath.Engine;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>
/// Streams the engine's mixed sound to the sound device through a raylib audio stream (interleaved stereo
/// floats). The game hands over each frame's samples with <see cref="Submit"/>; the device takes them as
/// it needs. Without a device the game runs silently and says so once.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private const int ChunkFrames = 1024;

    private readonly float[] chunk = new float[ChunkFrames * 2];
    private readonly Queue<float> pending = new();
    private readonly int maxPending;
    private AudioStream stream;
    private bool deviceOpen;
    private bool streaming;

    private AudioOutput(int sampleRate) => maxPending = sampleRate; // half a second of stereo

    public bool IsPlaying => streaming;

    /// <summary>Opens the sound device; with none the game goes on silently.</summary>
    public static AudioOutput Open(Log log, int sampleRate)
    {
        var output = new AudioOutput(sampleRate);
        Raylib.InitAudioDevice();
        output.deviceOpen = Raylib.IsAudioDeviceReady();
        if (!output.deviceOpen)
        {
            log.Once(LogLevel.Info, "audio.nodevice", "No sound device found; the game runs silently.");
            return output;
        }

        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        output.stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Raylib.PlayAudioStream(output.stream);
        output.streaming = true;
        return output;
    }

    /// <summary>Queues interleaved stereo samples for the device; beyond half a second the oldest are dropped.</summary>
    public void Submit(ReadOnlySpan<float> interleaved)
    {
        if (!streaming)
        {
            return;
        }

        foreach (float s in interleaved)
        {
            pending.Enqueue(s);
        }

        while (pending.Count > maxPending)
        {
            pending.Dequeue();
        }
    }

    /// <summary>Tops up the device's buffers; call once a frame. Missing samples become silence.</summary>
    public void Pump()
    {
        if (!streaming)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = pending.Count > 0 ? pending.Dequeue() : 0f;
            }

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
