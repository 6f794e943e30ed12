/*
 * Checks that WAV files survive writing and reading in memory, and that bad input fails with a
 * message telling what is wrong. Read throws on bad data, while TryLoad logs a missing file and
 * returns false.
 */
using Quorvath.Engine.Audio;

namespace Quorvath.Engine.Tests.Audio;

public sealed class WavFileTests
{
    /// <summary>
    /// Integer samples may be off by one step of 1/32767, whereas float samples need no such
    /// allowance.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 32767f)]
    [InlineData(true, 0f)]
    public void Wav_RoundTripsAStereoClip(bool asFloat, float tolerance)
    {
        // Six interleaved values in two channels make three frames.
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        var clip = new AudioClip("s", samples, 2, 22050);
        using var ms = new MemoryStream();
        WavFile.Write(ms, clip, asFloat);
        // Writing leaves the stream at its end, so it must be rewound before reading.
        ms.Position = 0;

        AudioClip back = WavFile.Read(ms, "back");

        Assert.Equal(2, back.Channels);
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(3, back.Frames);
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], back.Samples[i], tolerance + 1e-4f);
        }
    }

    /// <summary>
    /// The second case is a well-formed RIFF/WAVE header with nothing after it, so it passes the
    /// first check and fails for lack of data.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a RIFF file")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, "no data chunk")]
    public void Wav_CorruptFile_SaysWhatIsWrong(byte[] bytes, string message)
    {
        var ex = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes), "broken"));
        Assert.Contains(message, ex.Message);
        Assert.Contains("'broken'", ex.Message);
    }

    [Fact]
    public void Wav_TryLoad_LogsAndReturnsFalse_ForAMissingFile()
    {
        var log = new Log();
        Assert.False(WavFile.TryLoad(Path.Combine(Path.GetTempPath(), "no-such-sound-4711.wav"), log, out AudioClip? clip));
        Assert.Null(clip);
        Assert.True(log.Contains("no-such-sound-4711.wav"));
    }

    [Fact]
    public void Wav_TruncatedData_IsReportedAsEndingEarly()
    {
        using var ms = new MemoryStream();
        WavFile.Write(ms, AudioClip.Mono("m", new float[100], 8000));
        // Forty bytes cannot hold a hundred samples, so the data must run out.
        byte[] cut = ms.ToArray()[..40];
        var ex = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(cut), "cut"));
        Assert.Contains("ends early", ex.Message);
    }
}
