using System.Diagnostics;
using Quorvath.Program;
using Quorvath.Replays;

// Finds and checks the level replays kept in tests/. Usage:
//   dotnet run -c Release --project tools/Quorvath.Replays -- check [DIR]
//   dotnet run -c Release --project tools/Quorvath.Replays -- search DIR [FILE ...]   (e.g. gameplay-3.txt level-2.txt)
string command = args.Length > 0 ? args[0] : "check";
string dir = args.Length > 1 ? args[1] : Path.Combine("tests", "Quorvath.Program.Tests", "Replays");
string[] only = args.Length > 2 ? args[2..] : [];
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
        if (script is null)
        {
            Console.WriteLine($"{level}: no replay found ({search.Runs} runs, {watch.Elapsed.TotalSeconds:0} s)");
            failed++;
            continue;
        }

        Directory.CreateDirectory(dir);
        File.WriteAllText(path, script);
        Console.WriteLine($"{level}: wrote {path} ({search.Runs} runs, {watch.Elapsed.TotalSeconds:0} s)");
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
