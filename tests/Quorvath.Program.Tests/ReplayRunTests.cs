using System.Text.Json;
using Xunit.Abstractions;

namespace Quorvath.Program.Tests;

/// <summary>Runs compared by their trace hashes: the window at a fixed step against headless.</summary>
public class ReplayRunTests(ITestOutputHelper output)
{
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
            if (doc.RootElement.GetProperty("hash") is { ValueKind: JsonValueKind.String } h)
            {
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

        Assert.Equal(["60", "120", "180"], runs[0].Select(h => h.Split(':')[0]));

        // Before the first press both runs stand still alike; once the player walks, the hashes part.
        Assert.NotEqual(runs[0][1], runs[1][1]);
    }

    [Fact]
    public void WindowRun_AtAFixedStep_GivesTheHashesOfTheHeadlessRun()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool xvfb = !display && ProgramRunner.OnPath("xvfb-run");
        if (!display && !xvfb)
        {
            output.WriteLine("Skipped: no display and no xvfb-run here (install xvfb and xauth to run this test).");
            return;
        }

        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), Walk);
        string[] common = ["--level", "1", "--frames", "180", "--input", dir.File("in.txt")];
        (int code, _, string err) = ProgramRunner.Run([.. common, "--headless", "--data-dir", dir.File("h"), "--trace", dir.File("h.jsonl")]);
        Assert.True(code == 0, err);

        // --input alone puts the window at the fixed step; --fixed-step says it again.
        (code, string stdout, err) = ProgramRunner.Run([.. common, "--fixed-step", "--data-dir", dir.File("w"), "--trace", dir.File("w.jsonl")], underXvfb: xvfb, timeoutSeconds: 180);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("Running headless instead", stdout, StringComparison.Ordinal);

        List<string> headless = Hashes(dir.File("h.jsonl"));
        Assert.Equal(3, headless.Count);
        Assert.Equal(headless, Hashes(dir.File("w.jsonl")));
    }
}
