using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Quorvath.Program.Tests;

/// <summary>The on-screen controls in a real window, worked with real pointer events sent by xdotool.</summary>
public class WindowTouchTests(ITestOutputHelper output)
{
    // Where, in the 1280 × 720 window, the stick's pad and the jump button sit (top-left origin).
    private const int StickX = 200, StickY = 570, JumpX = 1188, JumpY = 628;

    [Fact]
    public async Task Window_DragTheStickRightThenTapJump_PlayerWalksRightThenJumps()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool xvfb = !display && ProgramRunner.OnPath("xvfb-run");
        if ((!display && !xvfb) || !ProgramRunner.OnPath("xdotool"))
        {
            output.WriteLine("Skipped: needs a display (or xvfb-run) and xdotool to send real pointer events.");
            return;
        }

        using var dir = new TempDir();
        string trace = dir.File("trace.jsonl");
        string script = dir.File("drive.sh");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

        // The program runs in the background until the script ends it with a terminate signal; the script finds its window, clicks
        // once (the first pointer use brings the controls up and frees the captured pointer), holds the stick
        // pushed a little right for a second (a walk: the fire jet ahead is not reached), lets go, then taps
        // jump. Nothing else moves the player in "Level 1", so the trace shows what they did. Presses last a
        // few frames, as a hand's do: the window samples the buttons once a frame.
        File.WriteAllText(script, $$"""
            set -u
            '{{dotnet}}' '{{ProgramRunner.ProgramDll}}' --scene 'Level 1' --frames 100000 --trace '{{trace}}' --data-dir '{{dir.File("data")}}' &
            pid=$!
            w=""
            for i in $(seq 1 150); do w=$(xdotool search --name Quorvath 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.2; done
            [ -z "$w" ] && { kill $pid; echo "no window"; exit 3; }
            # A loaded machine may take a while to draw the first frames; a click before then is lost. Moves are
            # relative to the window, which is placed on the screen only after it appears.
            sleep 6
            xdotool mousemove --window $w --sync 640 300 mousedown 1 sleep 0.3 mouseup 1
            sleep 3
            xdotool mousemove --window $w --sync $(({{StickX}} + 10)) $(({{StickY}} - 10))
            sleep 0.3
            xdotool mousemove --window $w --sync $(({{StickX}})) $(({{StickY}}))
            sleep 0.3
            xdotool mousedown 1
            sleep 0.3
            xdotool mousemove --window $w --sync $(({{StickX}} + 10)) $(({{StickY}})) mousemove --window $w --sync $(({{StickX}} + 20)) $(({{StickY}}))
            sleep 1
            xdotool mouseup 1
            sleep 1.2
            xdotool mousemove --window $w --sync $(({{JumpX}})) $(({{JumpY}}))
            sleep 0.3
            xdotool mousedown 1
            sleep 0.25
            xdotool mouseup 1
            sleep 1
            echo "driven"
            kill -TERM $pid
            wait $pid
            """);

        var psi = new ProcessStartInfo { FileName = display ? "bash" : "xvfb-run", RedirectStandardOutput = true, RedirectStandardError = true };
        if (!display)
        {
            File.WriteAllText(dir.File("Xauthority"), string.Empty);
            foreach (string a in new[] { "-a", "-f", dir.File("Xauthority"), "-s", "-screen 0 1920x1080x24", "bash" })
            {
                psi.ArgumentList.Add(a);
            }
        }

        psi.ArgumentList.Add(script);
        if (!display)
        {
            await ProgramRunner.XvfbGate.WaitAsync();
        }

        string outText, errText;
        try
        {
            using Process p = Process.Start(psi)!;
            Task<string> stdout = p.StandardOutput.ReadToEndAsync();
            Task<string> stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(150_000))
            {
                // Leave no virtual screen or game behind: they would hold on to whatever the test run holds.
                p.Kill(entireProcessTree: true);
                Assert.Fail("the window run did not finish in 150 s");
            }

            outText = await stdout;
            errText = await stderr;
        }
        finally
        {
            if (!display)
            {
                ProgramRunner.XvfbGate.Release();
            }
        }

        Assert.True(outText.Contains("driven", StringComparison.Ordinal), "the script did not drive the window: " + outText + errText);
        Assert.True(File.Exists(trace), "no trace: " + errText);

        List<JsonElement> frames = [.. File.ReadLines(trace).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("player").Clone())];
        float F(int i, string name) => frames[i].GetProperty(name).GetSingle();
        int Find(int from, Func<int, bool> match) => Enumerable.Range(from, Math.Max(0, frames.Count - from)).FirstOrDefault(match, -1);

        // Walked: one unit right of the start; then stopped once the stick was let go; then rose off the ground.
        float x0 = F(0, "x");
        int walked = Find(0, i => F(i, "x") > x0 + 1f);
        Assert.True(walked >= 0, $"dragging the stick right never moved the player a unit (furthest {frames.Max(f => f.GetProperty("x").GetSingle()) - x0:0.00} of {frames.Count} frames)");
        int stopped = Find(walked, i => MathF.Abs(F(i, "vx")) < 0.05f && F(i, "x") > x0 + 1f);
        Assert.True(stopped >= 0, "the player never stopped after the stick was let go");
        float ground = F(stopped, "y");
        int jumped = Find(stopped, i => F(i, "vy") > 2f && F(i, "y") > ground + 0.8f);
        output.WriteLine($"{frames.Count} frames: walked by {walked}, stopped at {stopped} ({F(stopped, "x") - x0:0.00} right), jumped by {jumped}");
        Assert.True(jumped >= 0, $"tapping jump never lifted the player 0.8 above {ground:0.00} (highest after {frames.Skip(stopped).Max(f => f.GetProperty("y").GetSingle()) - ground:0.00})");
    }
}
