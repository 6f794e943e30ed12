/*
 * Runs the program as a separate process through ProgramRunner and checks how it ends when an
 * argument is wrong, a write fails or a signal arrives. Each test starts from a store holding
 * level 1 and asks for another level, so StoredLevel tells afterwards whether the run committed
 * its progress. A refused command line must exit with 2 and change nothing, while a failed write
 * or a signal must still keep the new level and leave whole output files.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Quorvath.Content;
using Quorvath.Engine;
using Xunit.Abstractions;

namespace Quorvath.Program.Tests;

/// <summary>The real program under faults: wrong outputs, failing writes and signals.</summary>
public class FaultRunTests(ITestOutputHelper output)
{
    /// <summary>A data folder holding a store with "CurrentLevel" = 1, as a player's would.</summary>
    private static string DataWithLevel1(TempDir dir)
    {
        string data = dir.File("data");
        // The block closes the store before the path is returned, because the program opens the
        // same files next.
        using (var s = new SqliteSettings(data, new Log()))
        {
            s.SetInt(GameSettings.CurrentLevelKey, 1);
        }

        return data;
    }

    /// <summary>
    /// A missing setting reads as -1, a level no test expects, so a lost store cannot pass for an
    /// unchanged one.
    /// </summary>
    private static int StoredLevel(string data)
    {
        using var s = new SqliteSettings(data, new Log());
        return s.GetInt(GameSettings.CurrentLevelKey, -1);
    }

    [Theory]
    [InlineData("--headless --trace STORE", "--trace: 'STORE' is one of the stored settings' files")]
    [InlineData("--headless --trace LINK", "--trace: 'LINK' is one of the stored settings' files")]
    [InlineData("--headless --input IN --trace IN", "--trace: 'IN' is the --input file")]
    [InlineData("--headless --trace OUT --audio-out OUT", "--audio-out: 'OUT' is the --trace file")]
    [InlineData("--headless --audio-out DIR", "--audio-out: 'DIR' is a folder")]
    [InlineData("--headless --trace IN/t.jsonl", "is a file, not a folder")]
    [InlineData("--screenshot DIR", "--screenshot: 'DIR' is a folder")]
    [InlineData("--headless --audio-out /dev/full", "--audio-out: cannot write '/dev/full'")]
    [InlineData("--headless --input /dev/zero", "zero:1: the line is longer than 1000 characters")]
    [InlineData("--headless --level 6", "--level: 6 is not between 0 and 5")]
    [InlineData("--headless --scene Nowhere", "there is no scene named 'Nowhere'")]
    public void AWrongOutputOrArgument_Exits2NamingIt_AndLeavesTheStoreAsItWas(string commandLine, string expected)
    {
        using var dir = new TempDir();
        string data = DataWithLevel1(dir);
        string store = Path.Combine(data, DataFolder.SettingsFileName);
        byte[] before = File.ReadAllBytes(store);
        File.WriteAllText(dir.File("in.txt"), "1 press X\n");
        Directory.CreateDirectory(dir.File("folder"));
        // The link has another path but leads to the store, so the program must compare where a
        // path ends up and not just its spelling.
        File.CreateSymbolicLink(dir.File("link"), store);
        // LINK has to be replaced before IN, since it contains those letters; the other way round
        // it would turn into a broken path. The expected message goes through the same
        // replacements, so both sides name the same files.
        string Place(string s) => s.Replace("STORE", store).Replace("LINK", dir.File("link")).Replace("IN", dir.File("in.txt"))
            .Replace("OUT", dir.File("out")).Replace("DIR", dir.File("folder"));

        (int code, string stdout, string stderr) = ProgramRunner.Run([
            .. commandLine.Split(' ').Select(Place), "--level", "4", "--frames", "2", "--data-dir", data]);

        Assert.True(code == 2, $"exit {code}: {stderr}{stdout}");
        Assert.Contains(Place(expected), stderr, StringComparison.Ordinal);
        // The command line also asks for level 4, so a 1 here shows that the run was refused
        // before it stored anything.
        Assert.Equal(1, StoredLevel(data));
        Assert.Equal(before, File.ReadAllBytes(store));
        // GetFiles leaves out folders, so "data" and "folder" are not listed; an "out" file
        // created before the refusal would be.
        Assert.Equal(["in.txt", "link"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AWriteThatFailsDuringTheRun_EndsItWithAMessageAndExit1_AndProgressIsKept()
    {
        using var dir = new TempDir();
        string data = DataWithLevel1(dir);

        (int code, string stdout, string stderr) = ProgramRunner.Run([
            "--headless", "--frames", "30", "--level", "4", "--data-dir", data, "--trace", "/dev/full", "--audio-out", dir.File("a.wav")]);

        Assert.True(code == 1, $"exit {code}: {stderr}");
        Assert.Contains("--trace: writing '/dev/full' failed (No space left on device", stderr, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way, so the failure must be reported as a message
        // and not as an unhandled exception.
        Assert.DoesNotContain("   at ", stderr + stdout, StringComparison.Ordinal);
        Assert.Equal(4, StoredLevel(data));
        AssertWholeWav(dir.File("a.wav"));
    }

    /// <summary>
    /// The exit code is 128 plus the signal number, as shells report it: SIGTERM 15 gives 143,
    /// SIGINT 2 gives 130 and SIGHUP 1 gives 129.
    /// </summary>
    [Theory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    [InlineData(1, 129)]
    public async Task ASignalMidRun_EndsItCleanly_WithWholeOutputsAndProgressCommitted(int signal, int exitCode)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempDir();
        string data = DataWithLevel1(dir);
        string trace = dir.File("t.jsonl"), wav = dir.File("a.wav");
        (Process p, Task<string> stdout, Task<string> stderr) = ProgramRunner.StartCapturing([
            "--headless", "--level", "3", "--data-dir", data, "--trace", trace, "--audio-out", wav]);
        using (p)
        {
            var waited = Stopwatch.StartNew();
            // The run has no frame limit, so it goes on until the signal. Waiting for 100,000
            // bytes of trace makes sure the signal lands mid-run; the 60 seconds keep a stuck run
            // from holding the test forever.
            while (!p.HasExited && (!File.Exists(trace) || new FileInfo(trace).Length < 100_000) && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(20);
            }

            // The error text is awaited only if the process has exited, as reading a live one to
            // its end would block.
            Assert.True(!p.HasExited, p.HasExited ? "the run ended by itself: " + await stderr : null);
            if (IgnoredAtStart(p.Id, signal))
            {
                // Started as a background job without job control: the shell ignores SIGINT for it, and the game,
                // like any program, keeps that. Nothing to test then; end the run.
                output.WriteLine($"Skipped: the run inherited signal {signal} ignored from whatever started the tests.");
                Kill(p.Id, 15);
                p.WaitForExit(10_000);
                return;
            }

            var clock = Stopwatch.StartNew();
            Assert.Equal(0, Kill(p.Id, signal));

            // A hang guard; the time it took is printed.
            Assert.True(p.WaitForExit(10_000), "the run did not end after the signal");
            output.WriteLine($"ended {clock.ElapsedMilliseconds} ms after the signal");
            Assert.Equal(exitCode, p.ExitCode);
            Assert.Contains("received; the run ended cleanly after frame", await stderr, StringComparison.Ordinal);
            await stdout;
        }

        string[] lines = File.ReadAllText(trace).Split('\n');
        // Each line ends with a newline, so splitting leaves an empty last piece; a line cut short
        // would stand there instead.
        Assert.Equal(string.Empty, lines[^1]);
        foreach (string line in lines[..^1])
        {
            using JsonDocument _ = JsonDocument.Parse(line);
        }

        long frames = AssertWholeWav(wav) / 4;
        // A sample frame takes 4 bytes and each traced frame brings 800 of them, with one traced
        // frame of slack either way. For 100 trace lines the split gives 101 pieces, so the range
        // is 79,200 to 80,800.
        Assert.InRange(frames, (lines.Length - 2) * 800L, lines.Length * 800L);
        Assert.Equal(3, StoredLevel(data));
        // SQLite removes its write-ahead log when the last connection closes properly, so a
        // leftover file would mean the store was not closed.
        Assert.False(File.Exists(Path.Combine(data, DataFolder.SettingsFileName + "-wal")), "the log of the store was not folded back in");
    }

    /// <summary>Asserts the header of a WAV file matches the data it holds; returns the data size.</summary>
    private static long AssertWholeWav(string path)
    {
        byte[] wav = File.ReadAllBytes(path);
        Assert.True(wav.Length >= 44, "no header");
        // The size at offset 4 counts everything after the first 8 bytes, the one at offset 40
        // everything after the 44-byte header. A file of 1,044 bytes must hold 1,036 and 1,000.
        uint riff = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(4));
        uint data = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, (long)data);
        Assert.Equal(wav.Length - 8, (long)riff);
        Assert.Equal(0u, data % 4);
        return data;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>True when process <paramref name="pid"/> ignores <paramref name="signal"/> (its SigIgn mask in /proc).</summary>
    private static bool IgnoredAtStart(int pid, int signal)
    {
        string? line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // The mask is hexadecimal, with signal n at bit n - 1: a mask of 6 has bits 1 and 2 set,
        // so signals 2 and 3 are ignored. A missing line counts as not ignored.
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }
}
