/*
 * Checks FrameTrace, which writes one JSON line per call, and WavWriter against streams in memory.
 * One test reads a single trace line back for the order and values of its fields. The others write
 * into a FullAfter stream until it throws, dispose the writer, and only then examine the bytes,
 * since the output has to be whole once the writer is closed.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Quorvath.Engine;

namespace Quorvath.Program.Tests;

public class FrameTraceTests
{
    [Fact]
    public void FrameTrace_PutsRegisteredFieldsInPlace_AndAppendsNewOnes()
    {
        using var runtime = new Runtime();
        runtime.Settings.SetInt("CurrentLevel", 2);
        TraceFields fields = runtime.System<TraceFields>();
        // Set first, yet expected last in the line: "coins" has no fixed place, whereas "player"
        // and "gameState" go to theirs whatever the order of these calls.
        fields.Set("coins", json => json.WriteNumberValue(7));
        fields.Set("player", json => new PlayerTrace(1.5f, 2f, 0f, -1f, false, 80, true, true).Write(json));
        fields.Set("gameState", json => json.WriteStringValue("Playing"));
        var stream = new MemoryStream();
        using var trace = new FrameTrace(stream);

        runtime.Step(1f / 60f);
        // The second step runs with time stopped but still counts as a frame, so the line must say
        // frame 2 and timeScale 0.
        runtime.Time.TimeScale = 0f;
        runtime.Step(1f / 60f);
        trace.Write(runtime);

        string line = Encoding.UTF8.GetString(stream.ToArray());
        Assert.EndsWith("\n", line, StringComparison.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(line);
        Assert.Equal(
            ["frame", "time", "timeScale", "scene", "gameState", "currentLevel", "player", "coins"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, doc.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(0f, doc.RootElement.GetProperty("timeScale").GetSingle());
        Assert.Equal(2, doc.RootElement.GetProperty("currentLevel").GetInt32());
        Assert.Equal("Playing", doc.RootElement.GetProperty("gameState").GetString());
        JsonElement player = doc.RootElement.GetProperty("player");
        Assert.Equal(
            ["x", "y", "vx", "vy", "grounded", "health", "facingRight", "active"],
            player.EnumerateObject().Select(p => p.Name));
        Assert.Equal(80, player.GetProperty("health").GetInt32());
    }
}

/// <summary>Outputs that meet a full disk part-way keep every whole line and sample written before it.</summary>
public class CutOutputTests
{
    /// <summary>A file system with room for <paramref name="room"/> bytes: a write beyond it lands in part, then fails.</summary>
    private sealed class FullAfter(int room) : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Room is measured from Position, so going back to rewrite a header still fits on a
            // full disk. With room 1000 and position 900, a write of 300 bytes stores 100 and
            // throws.
            int fits = (int)Math.Max(0, Math.Min(buffer.Length, room - Position));
            // The array overload of the base is needed: in a derived class, MemoryStream's span
            // overload calls back into the overridden array one, which would recurse without end.
            base.Write(buffer[..fits].ToArray(), 0, fits);
            if (fits < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(4321)]
    public void ATraceCutByAFullDisk_EndsWithItsLastWholeLine(int room)
    {
        using var runtime = new Runtime();
        var disk = new FullAfter(room);
        int written = 0;
        using (var trace = new FrameTrace(disk))
        {
            Assert.Throws<IOException>(() =>
            {
                for (int i = 0; i < 100_000; i++)
                {
                    runtime.Step(1f / 60f);
                    trace.Write(runtime);
                    // Reached only when the write returned, so the count leaves out the line that
                    // failed.
                    written++;
                }
            });
        }

        string[] lines = Encoding.UTF8.GetString(disk.ToArray()).Split('\n');
        Assert.Equal(string.Empty, lines[^1]);
        Assert.Equal(written, lines.Length - 1);
        Assert.All(lines[..^1], l => JsonDocument.Parse(l).Dispose());
    }

    /// <summary>
    /// The second size ends 3 bytes into a 4-byte sample frame, as 8192 is a multiple of 4; the
    /// first leaves 29,956 bytes of data, exactly 7,489 frames. The odd bytes must not remain in
    /// the file.
    /// </summary>
    [Theory]
    [InlineData(30_000)]
    [InlineData(44 + 8192 + 3)]
    public void AWavCutByAFullDisk_HasAHeaderThatMatchesItsData(int room)
    {
        var disk = new FullAfter(room);
        using (var wav = new WavWriter(disk, 48000))
        {
            Assert.Throws<IOException>(() =>
            {
                for (int i = 0; i < 100_000; i++)
                {
                    wav.Write(new float[1600]);
                }
            });
        }

        byte[] bytes = disk.ToArray();
        Assert.Equal(bytes.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(0, (bytes.Length - 44) % 4);
    }
}
