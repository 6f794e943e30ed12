/*
 * Checks how OptionsParser turns command line arguments into a ProgramOptions, and which message
 * its UsageException carries when they are wrong. Parsing needs no running game, so the tests call
 * it directly with arrays of arguments. Faults cover single values as well as options that do not
 * go together.
 */
namespace Quorvath.Program.Tests;

public class OptionsParserTests
{
    [Fact]
    public void Parse_ReadsEveryOption_WhenAllAreGiven()
    {
        // The seed -7 shows that a value may start with one dash, while "--seed --headless"
        // further down is refused as a missing value. --screenshot is left out because it cannot
        // be combined with --headless.
        ProgramOptions o = OptionsParser.Parse([
            "--scene", "Sandbox", "--level", "3", "--data-dir", "d", "--headless", "--frames", "90", "--seed", "-7",
            "--audio-out", "a.wav", "--input", "in.txt", "--trace", "t.jsonl",
        ]);

        Assert.Equal("Sandbox", o.Scene);
        Assert.Equal(3, o.Level);
        Assert.Equal("d", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(90, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("a.wav", o.AudioOutPath);
        Assert.Equal("in.txt", o.InputPath);
        Assert.Equal("t.jsonl", o.TracePath);
        Assert.Null(o.ScreenshotPath);
    }

    [Fact]
    public void Parse_UsesDefaults_WhenNothingIsGiven()
    {
        ProgramOptions o = OptionsParser.Parse([]);

        Assert.False(o.Headless);
        // Zero stands for "not given": an explicit "--frames 0" is refused as too small, so the
        // two cannot be confused.
        Assert.Equal(0, o.Frames);
        Assert.Null(o.Scene);
        Assert.Null(o.Level);
    }

    /// <summary>
    /// The last case names --bench-render though --bench-levels was typed, because the latter
    /// switches the former on and the check is made on that.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("stray", "stray")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames abc", "'abc' is not a whole number")]
    [InlineData("--frames 0", "--frames: 0 is too small")]
    [InlineData("--level 2.5", "--level: '2.5'")]
    [InlineData("--level -1", "--level: -1 is not between 0 and 5")]
    [InlineData("--level 6", "--level: 6 is not between 0 and 5")]
    [InlineData("--level 999", "--level: 999 is not between 0 and 5")]
    [InlineData("--frames \u001b[2J", "'\\u001B[2J' is not a whole number")]
    [InlineData("--seed --headless", "--seed needs a value")]
    [InlineData("--headless --screenshot s.png", "--screenshot needs a window")]
    [InlineData("--bench-levels --headless", "--bench-render needs a window")]
    public void Parse_NamesTheFault_WhenAnArgumentIsWrong(string commandLine, string expected)
    {
        // The split is at single spaces, so a case here cannot hold an argument with a space in
        // it.
        var ex = Assert.Throws<UsageException>(() => OptionsParser.Parse(commandLine.Split(' ')));

        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_BenchLevels_IsTheRenderBenchOverEveryLevel()
    {
        ProgramOptions o = OptionsParser.Parse(["--bench-levels", "--bench-seconds", "2"]);

        Assert.True(o.BenchRender);
        Assert.True(o.BenchLevels);
        Assert.Equal(2f, o.BenchSeconds);
    }

    [Fact]
    public void Usage_ListsEveryOption()
    {
        // The list is kept by hand: a new option is covered here once its name is added.
        foreach (string option in new[] { "--scene", "--level", "--data-dir", "--headless", "--frames", "--seed", "--screenshot", "--audio-out", "--input", "--trace", "--bench-render", "--bench-levels", "--help" })
        {
            Assert.Contains(option, OptionsParser.Usage, StringComparison.Ordinal);
        }
    }
}
