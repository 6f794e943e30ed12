using System.Buffers.Binary;

namespace Quorvath.Program;

/// <summary>
/// Writes 16-bit stereo PCM to a WAV file as it comes. The sizes in the header are filled in on dispose,
/// so a run's sound can be streamed out frame by frame.
/// </summary>
public sealed class WavWriter : IDisposable
{
    public const int Channels = 2;

    private readonly Stream stream;
    private readonly byte[] buffer = new byte[8192];
    private long dataBytes;
    private bool failed;

    public WavWriter(Stream stream, int sampleRate)
    {
        this.stream = stream;
        SampleRate = sampleRate;
        Span<byte> header = stackalloc byte[44];
        WriteHeader(header, 0);
        stream.Write(header);
    }

    public int SampleRate { get; }

    public long FramesWritten => dataBytes / (2 * Channels);

    public static WavWriter Create(string path, int sampleRate)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            // Unbuffered: the bytes counted as written are the bytes in the file, even when a write fails.
            var file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 0);
            try
            {
                return new WavWriter(file, sampleRate);
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"--audio-out: cannot write '{path}' ({ex.Message}).");
        }
    }

    /// <summary>Appends interleaved stereo samples in -1..1 (clipped beyond). A failed write throws; the file then keeps what came before.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        int at = 0;
        foreach (float s in interleaved)
        {
            float v = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(at), (short)MathF.Round(v * 32767f));
            at += 2;
            if (at == buffer.Length)
            {
                Flush(at);
                at = 0;
            }
        }

        Flush(at);
    }

    private void Flush(int count)
    {
        try
        {
            stream.Write(buffer, 0, count);
            dataBytes += count;
        }
        catch (IOException)
        {
            failed = true;
            throw;
        }
    }

    /// <summary>Fills in the sizes of the header (cutting off a part-written block after a failed write) and closes the file.</summary>
    public void Dispose()
    {
        try
        {
            if (stream.CanSeek)
            {
                if (failed)
                {
                    stream.SetLength(44 + dataBytes);
                }

                Span<byte> header = stackalloc byte[44];
                WriteHeader(header, dataBytes);
                stream.Seek(0, SeekOrigin.Begin);
                stream.Write(header);
            }
        }
        catch (IOException)
        {
        }
        finally
        {
            stream.Dispose();
        }
    }

    private void WriteHeader(Span<byte> h, long data)
    {
        uint size = (uint)Math.Min(data, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + size);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], size);
    }
}
