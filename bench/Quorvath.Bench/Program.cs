using System.Globalization;
using BenchmarkDotNet.Running;
using Quorvath.Bench;

// Run all: dotnet run -c Release --project bench/Quorvath.Bench -- --filter '*'
// Quick count of bytes per frame on every level: dotnet run -c Release --project bench/Quorvath.Bench -- --alloc
if (args is ["--alloc", ..])
{
    using var types = new AllocationSampler();
    foreach (string name in new[] { "0", "1", "2", "2 swim", "3", "4", "5" })
    {
        using LevelPlay play = LevelPlay.Start(name);
        types.Counts.Clear();
        types.On = true;
        const int Frames = 1200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            play.Frame();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        types.On = false;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {name}: {(double)bytes / Frames:F1} bytes per frame over {Frames} frames"));
        if (types.Counts.Count > 0)
        {
            Console.WriteLine("  sampled: " + string.Join(", ", types.Counts.OrderByDescending(kv => kv.Value).Take(6).Select(kv => $"{kv.Key} x{kv.Value}")));
        }
    }

    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
