/*
 * Starts the built program through ProgramRunner as a child process and judges it by its exit
 * code, its messages and the files it writes. Each test works in its own TempDir, which holds the
 * input script, the program's data folder and the trace and sound files. The trace is JSON with
 * one line per frame, so the tests read single frames back by their index.
 */
using System.Text.Json;

namespace Quorvath.Program.Tests;

/// <summary>Real headless runs of the program: determinism and exit codes.</summary>
public class HeadlessRunTests
{
    /// <summary>
    /// The leading number is the frame an event falls on: right is held from frame 10 to 70, one
    /// second at 60 frames a second, with the jump pressed at 40 in the middle of it.
    /// </summary>
    private const string Script = """
        # walk right, jump, walk back
        10 press "D Right"
        40 press X
        42 release X
        70 release "D Right"
        80 press "D Left"
        110 release "D Left"
        """;

    [Fact]
    public void HeadlessRuns_GiveByteIdenticalTraceAndSound_ForTheSameInputSeedAndFrames()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), Script);
        // The files are kept as raw bytes so that the comparison leaves no room for tolerance or
        // formatting.
        byte[][] traces = new byte[2][], sounds = new byte[2][];
        // Each run gets a data folder of its own, so nothing the first run stores can change the
        // second.
        for (int run = 0; run < 2; run++)
        {
            (int code, _, string err) = ProgramRunner.Run([
                "--headless", "--scene", "Sandbox", "--frames", "120", "--seed", "99", "--input", dir.File("in.txt"),
                "--data-dir", dir.File("data" + run), "--trace", dir.File($"t{run}.jsonl"), "--audio-out", dir.File($"a{run}.wav"),
            ]);
            Assert.True(code == 0, err);
            traces[run] = File.ReadAllBytes(dir.File($"t{run}.jsonl"));
            sounds[run] = File.ReadAllBytes(dir.File($"a{run}.wav"));
        }

        Assert.Equal(traces[0], traces[1]);
        Assert.Equal(sounds[0], sounds[1]);

        // 120 frames of 1/60 s: two seconds of 48 kHz stereo 16-bit after the 44-byte header (give or take
        // the one sample frame that rounding may still owe), and not silence: music plays and the hero jumps.
        long sampleFrames = (sounds[0].Length - 44) / 4;
        Assert.InRange(sampleFrames, 95999, 96000);
        Assert.Contains(sounds[0].Skip(44), b => b != 0);

        string[] lines = File.ReadAllLines(dir.File("t0.jsonl"));
        Assert.Equal(120, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        JsonElement f = first.RootElement;
        // Frames count from 1 while the array counts from 0, which is why HeroX below reads
        // lines[frame - 1].
        Assert.Equal(1, f.GetProperty("frame").GetInt32());
        Assert.Equal("Sandbox", f.GetProperty("scene").GetString());
        Assert.Equal(1f, f.GetProperty("timeScale").GetSingle());
        // GetProperty throws when a name is missing, so this asks for the property to be there
        // with a null value in a scene without a player.
        Assert.Equal(JsonValueKind.Null, f.GetProperty("player").ValueKind);
        Assert.Equal(JsonValueKind.Null, f.GetProperty("gameState").ValueKind);
        Assert.True(f.TryGetProperty("time", out _) && f.TryGetProperty("currentLevel", out _));

        // The script reached the game: the hero walked right and left the ground.
        float HeroX(int frame) => JsonDocument.Parse(lines[frame - 1]).RootElement.GetProperty("sandbox").GetProperty("heroX").GetSingle();
        Assert.True(HeroX(70) > HeroX(10) + 2f);
        // The slice 44..60 holds frames 45 to 60, shortly after the jump pressed at frame 40.
        Assert.Contains(lines[44..60], l => l.Contains("\"grounded\":false", StringComparison.Ordinal));
    }

    [Fact]
    public void Program_StoresTheLevel_AndTracesIt()
    {
        using var dir = new TempDir();
        (int code, _, string err) = ProgramRunner.Run(["--headless", "--frames", "2", "--level", "4", "--data-dir", dir.File("data"), "--trace", dir.File("t.jsonl")]);

        Assert.True(code == 0, err);
        Assert.Contains("\"currentLevel\":4", File.ReadAllText(dir.File("t.jsonl")), StringComparison.Ordinal);
        (code, _, err) = ProgramRunner.Run(["--headless", "--frames", "1", "--data-dir", dir.File("data"), "--trace", dir.File("t2.jsonl")]);
        // The second run gets the same data folder but no --level, so the 4 in its trace can only
        // come from what the first run stored.
        Assert.True(code == 0, err);
        Assert.Contains("\"currentLevel\":4", File.ReadAllText(dir.File("t2.jsonl")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--speed 3", "--speed")]
    [InlineData("--scene Nowhere", "'Nowhere'")]
    [InlineData("--input BADFILE", "in.txt:2: unknown action 'Fly'")]
    public void Program_ExitsWith2AndNamesTheFault_WhenAnArgumentOrInputLineIsWrong(string commandLine, string expected)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), "1 press X\n2 press Fly\n");
        string[] args = [.. commandLine.Replace("BADFILE", dir.File("in.txt")).Split(' '), "--headless", "--frames", "1", "--data-dir", dir.File("data")];

        (int code, string stdout, string stderr) = ProgramRunner.Run(args);

        Assert.Equal(2, code);
        // Both streams are searched, so the test does not fix which of them carries the message.
        Assert.Contains(expected, stderr + stdout, StringComparison.Ordinal);
    }
}
