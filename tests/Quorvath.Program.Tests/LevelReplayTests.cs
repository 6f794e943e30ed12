using System.Globalization;
using System.Text.RegularExpressions;
using Quorvath.Replays;

namespace Quorvath.Program.Tests;

/// <summary>In-process game runs share the game's static services: this collection runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGame
{
    public const string Name = "In-process game";
}

/// <summary>
/// Every level is finished by its replay: the input file in Replays/ played headless from the level's start
/// must bring up the win panel with the stored progress moved on, and never let the player die unless the
/// file says how many deaths it means ("# deaths: N"). A level changed on purpose gets its replay re-recorded.
/// </summary>
[Collection(InProcessGame.Name)]
public partial class LevelReplayTests
{
    public static TheoryData<string> Levels => [.. ReplayLevel.All.Select(l => l.FileName)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Replay_FinishesTheLevel_WithoutDying(string file)
    {
        ReplayLevel level = ReplayLevel.All.Single(l => l.FileName == file);
        string path = Path.Combine(AppContext.BaseDirectory, "Replays", file);
        Assert.True(File.Exists(path), $"{level}: there is no replay {file}; record one (see the README, 'Level replays').");
        string text = File.ReadAllText(path);
        InputScript script = InputScript.Parse(text, file);
        int lastEvent = script.Events.Count > 0 ? script.Events[^1].Frame : 0;
        Match declared = DeathsLine().Match(text);
        int allowedDeaths = declared.Success ? int.Parse(declared.Groups[1].Value, CultureInfo.InvariantCulture) : 0;

        ReplayOutcome o = ReplayRunner.Run(level, script, lastEvent + ReplayRunner.WinPanelFrames + 600);

        Assert.True(o.WonFrame is not null, $"{level}: the replay {file} no longer finishes the level: {o}.");
        Assert.True(o.Deaths.Count <= allowedDeaths, $"{level}: the player died at frame {string.Join(", ", o.Deaths)} in {file}, which means {allowedDeaths} death(s): {o}.");
    }

    [GeneratedRegex(@"^#\s*deaths:\s*(\d+)\s*$", RegexOptions.Multiline)]
    private static partial Regex DeathsLine();
}
