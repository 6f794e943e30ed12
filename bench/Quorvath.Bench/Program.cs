using System.Globalization;
using BenchmarkDotNet.Running;
using Quorvath.Bench;

// Run all: dotnet run -c Release --project bench/Quorvath.Bench -- --filter '*'
// Quick count of bytes per frame on every level: dotnet run -c Release --project bench/Quorvath.Bench -- --alloc [frames]
if (args is ["--alloc", ..])
{
    // "--alloc 5000" counts over more frames.
    int frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 1200;
    using var types = new AllocationSampler();
    foreach (string name in new[] { "0", "1", "2", "2 swim", "3", "4", "5" })
    {
        using LevelPlay play = LevelPlay.Start(name);
        types.Counts.Clear();
        types.On = true;
        int standing = play.Standing;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            play.Frame();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        types.On = false;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {name}: {(double)bytes / frames:F1} bytes per frame over {frames} frames; enemies felled {standing - play.Standing} of {standing}, frames out of play {play.OutOfPlayFrames}"));
        if (types.Counts.Count > 0)
        {
            Console.WriteLine("  sampled: " + string.Join(", ", types.Counts.OrderByDescending(kv => kv.Value).Take(6).Select(kv => $"{kv.Key} x{kv.Value}")));
        }
    }

    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
