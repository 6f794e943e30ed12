/*
 * Converts between RIFF WAVE bytes and the interleaved float samples of an AudioClip. Load and
 * TryLoad open a path and go through Read, which hands the parsing to ReadCore; Save creates the
 * file and passes it to Write. ReadCore walks the chunks in file order, so the format chunk has to
 * come before the data chunk, and it converts samples only once the whole format has been checked.
 * No state is kept between calls, and a stream passed in by a caller stays open.
 */
using System.Buffers.Binary;

namespace Quorvath.Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files: integer PCM (8, 16, 24, 32 bit) and 32-bit float, mono or stereo.</summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a clip; a malformed or unsupported file throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static AudioClip Read(Stream stream, string name)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            return ReadCore(reader, name);
        }
        catch (EndOfStreamException)
        {
            // ReadInt32 throws at the end of the stream, for instance when a chunk id has no size
            // after it; callers then see the same exception type as for other malformed input.
            throw new InvalidDataException($"WAV '{name}': the file ends early.");
        }
    }

    public static AudioClip Load(string path)
    {
        using FileStream fs = File.OpenRead(path);
        return Read(fs, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Loads a clip, or logs why it could not and returns false.</summary>
    public static bool TryLoad(string path, Log log, out AudioClip? clip)
    {
        try
        {
            clip = Load(path);
            // Missing files and short reads derive from IOException, but InvalidDataException does
            // not, so it is named separately. Other exception types still reach the caller.
            return true;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"Could not load sound '{Path.GetFileName(path)}': {ex.Message}");
            clip = null;
            return false;
        }
    }

    /// <summary>Writes 16-bit PCM (the default) or 32-bit float.</summary>
    public static void Write(Stream stream, AudioClip clip, bool asFloat = false)
    {
        int bytesPerSample = asFloat ? 4 : 2;
        int dataBytes = clip.Samples.Length * bytesPerSample;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows it: 4 bytes for WAVE, 24 for the format chunk with its
        // header, 8 for the data header, then the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(asFloat ? FormatFloat : FormatPcm);
        w.Write((ushort)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * bytesPerSample);
        w.Write((ushort)(clip.Channels * bytesPerSample));
        w.Write((ushort)(bytesPerSample * 8));
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in clip.Samples)
        {
            // Clamping comes before scaling because 1.5 * 32767 would not fit in a short. Float
            // output is clamped too, so peaks beyond 1 are cut in both formats.
            float c = Math.Clamp(s, -1f, 1f);
            if (asFloat)
            {
                w.Write(c);
            }
            else
            {
                w.Write((short)MathF.Round(c * 32767f));
            }
        }
    }

    public static void Save(string path, AudioClip clip, bool asFloat = false)
    {
        using FileStream fs = File.Create(path);
        Write(fs, clip, asFloat);
    }

    private static AudioClip ReadCore(BinaryReader r, string name)
    {
        if (!Tag(r, "RIFF"))
        {
            throw new InvalidDataException($"WAV '{name}': not a RIFF file.");
        }

        // The overall RIFF size is read only to step past it; the chunk sizes alone steer the
        // parsing.
        r.ReadInt32();
        if (!Tag(r, "WAVE"))
        {
            throw new InvalidDataException($"WAV '{name}': RIFF file is not WAVE.");
        }

        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        byte[]? data = null;
        // Stops at the first data chunk, so anything after it is ignored.
        while (data is null)
        {
            byte[] id = r.ReadBytes(4);
            if (id.Length < 4)
            {
                break;
            }

            int size = r.ReadInt32();
            if (size < 0)
            {
                throw new InvalidDataException($"WAV '{name}': chunk of negative size.");
            }

            string tag = System.Text.Encoding.ASCII.GetString(id);
            if (tag == "fmt ")
            {
                byte[] fmt = r.ReadBytes(size);
                if (fmt.Length < 16)
                {
                    throw new InvalidDataException($"WAV '{name}': format chunk too short.");
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                // An extensible header keeps the real format code in the first two bytes of its
                // sub-format field, at offset 24, hence the 26 byte minimum.
                if (format == FormatExtensible && fmt.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                }
            }
            else if (tag == "data")
            {
                if (channels == 0)
                {
                    throw new InvalidDataException($"WAV '{name}': data chunk before the format chunk.");
                }

                // ReadBytes returns what is left when the stream is shorter than the declared
                // size, so a truncated data chunk still yields a shorter clip.
                data = r.ReadBytes(size);
            }
            else
            {
                // Skipping unknown chunks needs a seekable stream.
                r.BaseStream.Seek(size, SeekOrigin.Current);
            }

            // Chunks are aligned to even offsets, and the pad byte after an odd one is not counted
            // in its size: a 5 byte chunk takes up 6.
            if ((size & 1) == 1 && data is null)
            {
                r.BaseStream.Seek(1, SeekOrigin.Current);
            }
        }

        if (data is null)
        {
            throw new InvalidDataException($"WAV '{name}': no data chunk.");
        }

        if (channels is not (1 or 2))
        {
            throw new InvalidDataException($"WAV '{name}': {channels} channels; only mono and stereo are supported.");
        }

        if (rate <= 0)
        {
            throw new InvalidDataException($"WAV '{name}': sample rate {rate} is not valid.");
        }

        bool ok = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!ok)
        {
            throw new InvalidDataException($"WAV '{name}': format {format} with {bits} bits per sample is not supported.");
        }

        int bytes = bits / 8;
        // Drops an incomplete last frame: 7 bytes of 16-bit stereo give 3 samples, then 1 frame,
        // so 2 samples. The checks above keep both divisors from being zero.
        int count = data.Length / bytes / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = data.AsSpan(i * bytes, bytes);
            // 8-bit samples are unsigned around 128, so 0 becomes -1 and 128 becomes 0. The 24-bit
            // bytes are shifted to the top of an int so that their sign bit becomes the int's: 00
            // 00 40 gives 0x40000000, which is 0.5.
            samples[i] = format == FormatFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] << 8) | (s[1] << 16) | (s[2] << 24)) / 2147483648f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }

        return new AudioClip(name, samples, channels, rate);
    }

    /// <summary>
    /// Consumes four bytes even on a mismatch; a short read gives false instead of throwing, so an
    /// empty stream is reported as not RIFF.
    /// </summary>
    private static bool Tag(BinaryReader r, string expected)
    {
        byte[] b = r.ReadBytes(4);
        return b.Length == 4 && System.Text.Encoding.ASCII.GetString(b) == expected;
    }
}
