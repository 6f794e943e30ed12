using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Quorvath.Program.Tests;

/// <summary>The real program in a real window: needs a display, or xvfb-run to make one.</summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void Program_SavesAScreenshotOfTheWindow_After120Frames()
    {
        using var dir = new TempDir();
        if (RunWithScreenshot(dir, "--frames", "120") is not (string stdout, PngImage png, bool xvfb))
        {
            return;
        }

        Assert.Equal((1280, 720), (png.Width, png.Height));
        if (xvfb)
        {
            // Xvfb draws with Mesa's software renderer: multisampling would only cost frames there.
            Assert.Contains("multisampling off", stdout);
        }
    }

    [Fact]
    public void ALevelStartedInTheWindow_IsBuiltBeforeTheWindowSpeaks_ShowsItsFrame_ThenUploadsAllItHolds()
    {
        using var dir = new TempDir();
        if (RunWithScreenshot(dir, "--level", "1", "--frames", "90") is not (string stdout, _, _))
        {
            return;
        }

        // The scene is built beside the opening window, yet its log lines still come first, whole.
        (int code, string headless, string stderr) = ProgramRunner.Run(
            ["--level", "1", "--frames", "1", "--headless", "--data-dir", dir.File("data2")], underXvfb: false);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        string[] built = Lines(stdout).TakeWhile(l => !l.StartsWith("[Info] Drawing with", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(built);
        Assert.Equal(built, Lines(headless).Take(built.Length));
        Assert.Contains("First frame shown", stdout, StringComparison.Ordinal);

        // What lies off screen (scenery further on, the ragdolls waiting in the pool) goes to the GPU in the frames
        // after the first, a little each, so nothing met in play waits for an upload; the first frame only what it sees.
        Match uploaded = Regex.Match(stdout, @"Everything the scene holds is on the GPU, (\d+) frames after its first\.");
        Assert.True(uploaded.Success, "the level was not all uploaded within 90 frames:\n" + stdout);
        Assert.InRange(int.Parse(uploaded.Groups[1].Value, CultureInfo.InvariantCulture), 1, 89);
    }

    /// <summary>Runs the program in a window and checks it saved a frame that is not one flat colour; null when no window can open here.</summary>
    private (string Stdout, PngImage Shot, bool Xvfb)? RunWithScreenshot(TempDir dir, params string[] args)
    {
        if (!ProgramRunner.CanOpenAWindow(out bool xvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run here (install xvfb and xauth to run this test).");
            return null;
        }

        string shot = dir.File("shot.png");
        (int code, string stdout, string stderr) = ProgramRunner.Run(
            [.. args, "--screenshot", shot, "--data-dir", dir.File("data")], underXvfb: xvfb);
        output.WriteLine(stdout);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written: " + stdout + stderr);
        PngImage png = PngImage.Load(shot);
        Assert.True(png.DistinctColors() > 50, $"the frame is nearly one flat colour ({png.DistinctColors()} colours)");
        return (stdout, png, xvfb);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void AScreenshotThatCannotBeWritten_IsNotReportedSaved_AndTheRunExitsNonZero()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool xvfb = !display && ProgramRunner.OnPath("xvfb-run");
        if ((!display && !xvfb) || !File.Exists("/dev/full"))
        {
            output.WriteLine("Skipped: needs a display (or xvfb-run) and /dev/full.");
            return;
        }

        using var dir = new TempDir();
        (int code, string stdout, string stderr) = ProgramRunner.Run(
            ["--frames", "5", "--screenshot", "/dev/full", "--data-dir", dir.File("data")], underXvfb: xvfb);
        output.WriteLine(stdout);

        Assert.Equal(1, code);
        Assert.Contains("--screenshot: '/dev/full' was not saved", stderr, StringComparison.Ordinal);
        Assert.Contains("Could not save the screenshot", stdout, StringComparison.Ordinal);
        Assert.DoesNotContain("Saved the last frame", stdout, StringComparison.Ordinal);
    }
}
