using System.Diagnostics;
using Quorvath.Program;
using Quorvath.Replays;

// Finds and checks the level replays kept in tests/. Usage:
//   dotnet run -c Release --project tools/Quorvath.Replays -- check [DIR]
//   dotnet run -c Release --project tools/Quorvath.Replays -- search DIR [FILE ...] [--twins]   (e.g. gameplay-3.txt level-2.txt)
// --twins also writes "Level N"'s replay when the input found for level N of "Gameplay" finishes it.
string command = args.Length > 0 ? args[0] : "check";
string dir = args.Length > 1 ? args[1] : Path.Combine("tests", "Quorvath.Program.Tests", "Replays");
string[] only = args.Length > 2 ? [.. args[2..].Where(a => a != "--twins")] : [];
bool twins = args.Contains("--twins");
IEnumerable<ReplayLevel> levels = ReplayLevel.All.Where(l => only.Length == 0 || only.Contains(l.FileName));
int failed = 0;
foreach (ReplayLevel level in levels)
{
    string path = Path.Combine(dir, level.FileName);
    var watch = Stopwatch.StartNew();
    if (command == "search")
    {
        Directory.CreateDirectory(dir);
        var search = new Search(level, Console.Out) { Progress = script => File.WriteAllText(path + ".partial", script) };
        string? script = search.Find();
        File.Delete(path + ".partial");
        if (script is null)
        {
            Console.WriteLine($"{level}: no replay found ({search.Runs} runs, {watch.Elapsed.TotalSeconds:0} s)");
            failed++;
            continue;
        }

        Directory.CreateDirectory(dir);
        File.WriteAllText(path, script);
        Console.WriteLine($"{level}: wrote {path} ({search.Runs} runs, {watch.Elapsed.TotalSeconds:0} s)");

        // "Level N" is built by the same builder as level N of "Gameplay": the same input often finishes both.
        if (twins && ReplayLevel.All.FirstOrDefault(l => l != level && l.Level == level.Level && l.Level > 0) is { } twin && twin.Scene != "Gameplay")
        {
            ReplayOutcome o = ReplayRunner.Run(twin, InputScript.Parse(script), 60 * 60 * 10);
            if (o.WonFrame is not null && o.Deaths.Count == 0)
            {
                string own = $"# Found by the replay search for {level}; in {twin}: {o}.";
                File.WriteAllText(Path.Combine(dir, twin.FileName), own + script[script.IndexOf('\n', StringComparison.Ordinal)..]);
                Console.WriteLine($"{twin}: the same input finishes it too: wrote {twin.FileName}");
            }
        }
    }
    else if (!File.Exists(path))
    {
        Console.WriteLine($"{level}: no replay at {path}");
        failed++;
    }
    else
    {
        ReplayOutcome o = ReplayRunner.Run(level, InputScript.Load(path), 60 * 60 * 10);
        Console.WriteLine($"{level}: {o} ({watch.Elapsed.TotalSeconds:0.0} s)");
        failed += o.WonFrame is null ? 1 : 0;
    }
}

return failed == 0 ? 0 : 1;
