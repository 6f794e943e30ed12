/*
 * Runs the program as a child process with scripted input and compares the state hashes its traces
 * carry every 60 frames. Equal lists of hashes are the proof that two runs went the same way:
 * window against headless, a recording against the run it came from, and a killed run's recording
 * against its script. The ghost tests compare positions in the traces instead. Each run gets its
 * own data folder, so that stored settings or progress of one cannot reach another. Hashes and
 * CountLines read the files the runs leave behind.
 */
using System.Text.Json;
using Quorvath.Engine;
using Xunit.Abstractions;

namespace Quorvath.Program.Tests;

/// <summary>Runs compared by their trace hashes: the window at a fixed step against headless.</summary>
public class ReplayRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// Confirm at frame 5 presses PLAY on the title card; the walk and the jump follow once the
    /// player can move.
    /// </summary>
    private const string Walk = """
        5 press Confirm
        6 release Confirm
        10 press "D Right"
        70 press X
        80 release X
        150 release "D Right"
        """;

    /// <summary>The state hashes of a trace, in order; the lines between hashes carry null.</summary>
    internal static List<string> Hashes(string tracePath)
    {
        var hashes = new List<string>();
        foreach (string line in File.ReadLines(tracePath))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            // The property must be on each line, since GetProperty throws when it is missing; a
            // null value just fails the pattern and the line is passed over.
            if (doc.RootElement.GetProperty("hash") is { ValueKind: JsonValueKind.String } h)
            {
                // The frame is kept with the hash, so that comparing two lists also compares when
                // the hashes were taken, and a failure shows the frame where the runs part.
                hashes.Add($"{doc.RootElement.GetProperty("frame").GetInt32()}:{h.GetString()}");
            }
        }

        return hashes;
    }

    [Fact]
    public void Trace_CarriesAStateHashEverySixtyFrames_ThatFollowsThePlayer()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("walk.txt"), Walk);
        // The same Confirm at the same frames as in Walk, so the two runs differ in nothing but
        // the walk and the jump.
        File.WriteAllText(dir.File("still.txt"), "# PLAY and nothing else\n5 press Confirm\n6 release Confirm\n");
        var runs = new List<List<string>>();
        foreach (string script in new[] { "walk.txt", "still.txt" })
        {
            (int code, _, string err) = ProgramRunner.Run([
                "--headless", "--level", "1", "--frames", "180", "--input", dir.File(script),
                "--data-dir", dir.File("data-" + script), "--trace", dir.File(script + ".jsonl"),
            ]);
            Assert.True(code == 0, err);
            runs.Add(Hashes(dir.File(script + ".jsonl")));
        }

        // A run of 180 frames gives three hashes, the last of them on its final frame.
        Assert.Equal(["60", "120", "180"], runs[0].Select(h => h.Split(':')[0]));

        // Before the first press both runs stand still alike; once the player walks, the hashes part.
        Assert.NotEqual(runs[0][1], runs[1][1]);
    }

    [Theory]
    [InlineData(60)]
    // No cap: no frame has time to spare, so each is copied to the screen while the next is stepped on a
    // thread of its own.
    [InlineData(0)]
    public void WindowRun_AtAFixedStep_GivesTheHashesOfTheHeadlessRun(int frameCap)
    {
        if (!ProgramRunner.CanOpenAWindow(out bool xvfb))
        {
            // The test returns and so counts as passed here; this line in its output is the sign
            // that nothing was compared.
            output.WriteLine("Skipped: no display and no xvfb-run here (install xvfb and xauth to run this test).");
            return;
        }

        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), Walk);
        string[] common = ["--level", "1", "--frames", "180", "--input", dir.File("in.txt")];
        (int code, _, string err) = ProgramRunner.Run([.. common, "--headless", "--data-dir", dir.File("h"), "--trace", dir.File("h.jsonl")]);
        Assert.True(code == 0, err);

        // The frame cap is a stored setting, so it is written into the data folder of the window
        // run before that run starts. The block closes the store before the program opens the same
        // folder.
        using (var store = new SqliteSettings(dir.File("w"), new Log()))
        {
            store.SetInt(Options.FrameCapKey, frameCap);
        }

        // --input alone puts the window at the fixed step; --fixed-step says it again.
        (code, string stdout, err) = ProgramRunner.Run([.. common, "--fixed-step", "--data-dir", dir.File("w"), "--trace", dir.File("w.jsonl")], underXvfb: xvfb, timeoutSeconds: 180);
        Assert.True(code == 0, err);
        // The program can fall back to a headless run and still exit with 0; the comparison would
        // then be headless against headless and prove nothing about the window.
        Assert.DoesNotContain("Running headless instead", stdout, StringComparison.Ordinal);
        if (xvfb && frameCap == 0)
        {
            // Under Xvfb the picture is made on the CPU, where holding it back pays.
            Assert.Contains("copied to the screen while the next frame is stepped", stdout, StringComparison.Ordinal);
        }

        List<string> headless = Hashes(dir.File("h.jsonl"));
        // The count is checked first, since two empty lists would also be equal.
        Assert.Equal(3, headless.Count);
        Assert.Equal(headless, Hashes(dir.File("w.jsonl")));

        // Not only the hashes: every frame reads the same, the title card's close, the walk, and the on-screen
        // controls, which a script of keys leaves hidden (the cursor resting over the window is no use of it).
        string[] h = File.ReadAllLines(dir.File("h.jsonl")), w = File.ReadAllLines(dir.File("w.jsonl"));
        // With equal lengths the loop can index both arrays, and a run that stopped early is
        // reported as such.
        Assert.Equal(h.Length, w.Length);
        for (int i = 0; i < h.Length; i++)
        {
            Assert.True(h[i] == w[i], $"frame {i + 1} differs in the window:\n  headless {h[i]}\n  window   {w[i]}");
        }

        using JsonDocument last = JsonDocument.Parse(w[^1]);
        // The last frame must run at full speed: a time scale other than 1 would mean that the
        // game was not in normal play at the end.
        Assert.Equal(1f, last.RootElement.GetProperty("timeScale").GetSingle());
        Assert.True(last.RootElement.GetProperty("player").GetProperty("x").GetSingle() > -56f, "the scripted walk did not move the player in the window: " + w[^1]);
        Assert.DoesNotContain(w, l => l.Contains("\"touchControls\":true", StringComparison.Ordinal));
    }
    [Fact]
    public void RecordingOfAScriptedRun_ReplaysWithTheSameHashes()
    {
        // Buttons, the stick and the mouse, pressed and let go across the hash frames.
        const string script = """
            5 press Confirm
            8 release Confirm
            10 press "D Right"
            40 press X
            48 release X
            70 release "D Right"
            75 axis move -0.8 0.1
            100 pointer move 640 360
            101 pointer down 640 360
            104 pointer up 641 360
            130 axis move 0 0
            150 press Y
            152 release Y
            160 press "<Keyboard>/d"
            175 press "<Gamepad>/buttonNorth"
            178 release "<Gamepad>/buttonNorth"
            200 release "<Keyboard>/d"
            """;
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), script);
        // 240 frames reach past the script's last event at 200 and give four hashes, at 60, 120,
        // 180 and 240. The stick and the mouse are in use between the first two, the keyboard and
        // pad controls between the second and the fourth.
        string[] common = ["--headless", "--level", "1", "--frames", "240"];
        (int code, _, string err) = ProgramRunner.Run([.. common, "--input", dir.File("in.txt"), "--record", dir.File("rec.txt"), "--data-dir", dir.File("a"), "--trace", dir.File("a.jsonl")]);
        Assert.True(code == 0, err);
        (code, _, err) = ProgramRunner.Run([.. common, "--input", dir.File("rec.txt"), "--data-dir", dir.File("b"), "--trace", dir.File("b.jsonl")]);
        Assert.True(code == 0, err);

        // The recording is also checked as text: frames, values and quoted control paths must come
        // out in the form the script used. Equal hashes alone could hide an event that was lost
        // without an effect on the state.
        string recording = File.ReadAllText(dir.File("rec.txt"));
        Assert.Contains("75 axis move -0.8 0.1", recording, StringComparison.Ordinal);
        Assert.Contains("101 pointer down 640 360", recording, StringComparison.Ordinal);
        Assert.Contains("130 axis move 0 0", recording, StringComparison.Ordinal);
        Assert.Contains("160 press \"<Keyboard>/d\"", recording, StringComparison.Ordinal);
        Assert.Contains("178 release \"<Gamepad>/buttonNorth\"", recording, StringComparison.Ordinal);
        List<string> original = Hashes(dir.File("a.jsonl"));
        Assert.Equal(4, original.Count);
        // The second run was fed the recording and not the script, so equal hashes show that the
        // recording holds all that the state depends on.
        Assert.Equal(original, Hashes(dir.File("b.jsonl")));
    }

    [Fact]
    public void RecordingCutOffByAKill_ReplaysUpToWhereItWasCut()
    {
        // A press or a release every 7 frames for as long as the run lasts: the recording grows steadily.
        var script = new System.Text.StringBuilder("5 press Confirm\n8 release Confirm\n");
        // One round is 14 frames: pressed at 10, released at 17, pressed again at 24.
        for (int f = 10; f < 200_000; f += 14)
        {
            script.Append(f).Append(" press \"D Right\"\n").Append(f + 7).Append(" release \"D Right\"\n");
        }

        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), script.ToString());
        string recording = dir.File("rec.txt");
        // No --frames is given, so the run goes on until it is killed below. ProgramRunner.Start
        // drains the output, which keeps the child from blocking on a full pipe.
        using (System.Diagnostics.Process p = ProgramRunner.Start([
            "--headless", "--level", "1", "--input", dir.File("in.txt"), "--record", recording, "--data-dir", dir.File("a"),
        ]))
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // The wait ends in one of three ways: enough lines are written, the program stopped by
            // itself, or a minute has passed. Counting lines and not time keeps the test
            // independent of the machine's speed.
            while (CountLines(recording) < 400 && !p.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(20);
            }

            // A run that ended by itself was not cut off, so the rest of the test would have
            // nothing to show.
            Assert.False(p.HasExited, "the run ended before it could be killed");
            p.Kill(entireProcessTree: true);
            // Kill only asks for the end; the file is read once the process is gone and can write
            // no more.
            p.WaitForExit();
        }

        string[] lines = File.ReadAllLines(recording);
        // The "# end" line marks a recording that was closed in the normal way, so its absence
        // shows that the kill came in the middle.
        Assert.DoesNotContain(lines, l => l.StartsWith("# end", StringComparison.Ordinal));
        // The highest frame among the event lines; blank lines and comments carry no frame number
        // and would fail to parse.
        int cut = lines.Where(l => l.Length > 0 && l[0] != '#').Select(l => int.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).Max();
        // More than 240 frames leave at least four hashes to compare after the rounding below.
        Assert.True(cut > 60 * 4, $"the recording reached only frame {cut}");

        // Up to its last frame, the cut recording replays as the script it recorded did.
        int frames = cut / 60 * 60;
        string[] common = ["--headless", "--level", "1", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        (int code, _, string err) = ProgramRunner.Run([.. common, "--input", recording, "--data-dir", dir.File("b"), "--trace", dir.File("b.jsonl")]);
        Assert.True(code == 0, err);
        (code, _, err) = ProgramRunner.Run([.. common, "--input", dir.File("in.txt"), "--data-dir", dir.File("c"), "--trace", dir.File("c.jsonl")]);
        Assert.True(code == 0, err);
        List<string> replayed = Hashes(dir.File("b.jsonl"));
        Assert.Equal(frames / 60, replayed.Count);
        // The killed run left no trace, so the full script is run again for the same number of
        // frames to serve as the reference.
        Assert.Equal(Hashes(dir.File("c.jsonl")), replayed);
    }

    [Theory]
    [InlineData("5 axis move 0.5\n", "in.txt:2: expected 'FRAME axis move X Y'")]
    [InlineData("5 axis move 2 0\n", "in.txt:2: the stick goes from -1 to 1")]
    [InlineData("5 pointer down 10 ten\n", "in.txt:2: 'ten' is not a number")]
    [InlineData("5 pointer press 10 10\n", "in.txt:2: expected 'FRAME pointer down|up|move X Y'")]
    public void Program_ExitsWith2NamingTheLine_WhenAStickOrPointerLineIsMalformed(string badLine, string expected)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), "1 press X\n" + badLine);

        (int code, string stdout, string stderr) = ProgramRunner.Run(["--headless", "--frames", "1", "--input", dir.File("in.txt"), "--data-dir", dir.File("data")]);

        Assert.Equal(2, code);
        Assert.Contains(expected, stderr + stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Ghost_PlaysTheRecordedRunBesideThePlayer_FromTheLevelsStart()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), Walk);
        // The frame count is shared, so that both traces have a line for each frame compared
        // below.
        string[] common = ["--headless", "--level", "1", "--frames", "200"];
        (int code, _, string err) = ProgramRunner.Run([.. common, "--input", dir.File("in.txt"), "--record", dir.File("rec.txt"), "--data-dir", dir.File("a"), "--trace", dir.File("a.jsonl")]);
        Assert.True(code == 0, err);

        // The player only presses PLAY this time; the ghost walks and jumps where the recorded player did.
        File.WriteAllText(dir.File("play.txt"), "5 press Confirm\n8 release Confirm\n");
        (code, _, err) = ProgramRunner.Run([.. common, "--input", dir.File("play.txt"), "--ghost", dir.File("rec.txt"), "--data-dir", dir.File("b"), "--trace", dir.File("b.jsonl")]);
        Assert.True(code == 0, err);

        string[] recorded = File.ReadAllLines(dir.File("a.jsonl")), ghosted = File.ReadAllLines(dir.File("b.jsonl"));
        // The samples lie just after the walk begins at 10, in the middle of it, in the jump
        // pressed at 70, at the release at 150, and after the script has ended.
        foreach (int frame in new[] { 12, 60, 75, 150, 200 })
        {
            using JsonDocument a = JsonDocument.Parse(recorded[frame - 1]), b = JsonDocument.Parse(ghosted[frame - 1]);
            // The player is taken from the recorded run and the ghost from the second run, at the
            // same frame. This works because both scripts press Confirm at frame 5 and so start
            // the level together.
            JsonElement player = a.RootElement.GetProperty("player"), ghost = b.RootElement.GetProperty("ghost");
            Assert.True(ghost.ValueKind == JsonValueKind.Object, $"no ghost at frame {frame}: {ghosted[frame - 1]}");
            // Exact equality of floats is meant: the ghost has to repeat the movement, not come
            // close to it.
            Assert.Equal(player.GetProperty("x").GetSingle(), ghost.GetProperty("x").GetSingle());
            Assert.Equal(player.GetProperty("y").GetSingle(), ghost.GetProperty("y").GetSingle());
        }

        using JsonDocument end = JsonDocument.Parse(ghosted[^1]);
        // The second player never walks, so the ghost must end well to the right of it; a ghost
        // that merely copied the live player would fail here.
        Assert.True(end.RootElement.GetProperty("ghost").GetProperty("x").GetSingle() > end.RootElement.GetProperty("player").GetProperty("x").GetSingle() + 3f);
    }

    [Fact]
    public void Ghost_OutsideALevel_ExitsWith2AndSaysHowToStartOne()
    {
        using var dir = new TempDir();
        // The recording itself is well formed, so the refusal must come from the scene, which is
        // not a level.
        File.WriteAllText(dir.File("rec.txt"), "10 press \"D Right\"\n");

        (int code, string stdout, string stderr) = ProgramRunner.Run(["--headless", "--frames", "1", "--scene", "Init Scene", "--ghost", dir.File("rec.txt"), "--data-dir", dir.File("data")]);

        Assert.Equal(2, code);
        Assert.Contains("--ghost runs beside a level: start one with --level N", stderr + stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts line feeds, so a last line that is still being written does not count yet.
    /// </summary>
    private static int CountLines(string path)
    {
        try
        {
            // The other process still has the file open for writing; sharing for reading and
            // writing lets both hold it at once.
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            int n = 0;
            for (int b = s.ReadByte(); b >= 0; b = s.ReadByte())
            {
                n += b == '\n' ? 1 : 0;
            }

            return n;
        }
        catch (FileNotFoundException)
        {
            // The program may not have created the file yet when polling starts, which counts as
            // no lines and lets the caller go on waiting.
            return 0;
        }
    }
}
