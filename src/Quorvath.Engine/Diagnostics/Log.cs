namespace Quorvath.Engine;

/// <summary>
/// The engine's debug log. Keeps the most recent lines in memory so tests can assert on them,
/// and forwards every line to the sinks the program adds (the console, a file).
/// </summary>
public sealed class Log
{
    private const int Capacity = 4096;
    private readonly Queue<LogEntry> entries = new();
    private readonly List<Action<LogEntry>> sinks = [];
    private readonly HashSet<string> onceKeys = [];

    internal Func<int> FrameSource { get; set; } = () => 0;

    /// <summary>The lowest level that is kept and forwarded.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public IReadOnlyCollection<LogEntry> Entries => entries;

    public void AddSink(Action<LogEntry> sink) => sinks.Add(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line only the first time <paramref name="key"/> is seen, so per-frame faults do not flood the log.</summary>
    public void Once(LogLevel level, string key, string message)
    {
        if (onceKeys.Add(key))
        {
            Write(level, message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, message, FrameSource());
        if (entries.Count == Capacity)
        {
            entries.Dequeue();
        }

        entries.Enqueue(entry);
        foreach (var sink in sinks)
        {
            sink(entry);
        }
    }

    public bool Contains(string text) => entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => entries.Clear();
}
