using Xunit.Abstractions;

namespace Quorvath.Program.Tests;

/// <summary>The real program in a real window: needs a display, or xvfb-run to make one.</summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void Program_SavesAScreenshotOfTheWindow_After120Frames()
    {
        if (!ProgramRunner.CanOpenAWindow(out bool xvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run here (install xvfb and xauth to run this test).");
            return;
        }

        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        (int code, string stdout, string stderr) = ProgramRunner.Run(
            ["--frames", "120", "--screenshot", shot, "--data-dir", dir.File("data")], underXvfb: xvfb);
        output.WriteLine(stdout);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written: " + stdout + stderr);
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 50, $"the frame is nearly one flat colour ({png.DistinctColors()} colours)");
        if (xvfb)
        {
            // Xvfb draws with Mesa's software renderer: multisampling would only cost frames there.
            Assert.Contains("multisampling off", stdout);
        }
    }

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
