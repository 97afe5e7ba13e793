namespace PocketArcade.Platform;

public enum LogLevel { Info = 0, Warning = 1, Error = 2, None = 3 }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>Where log lines go. Sinks are called on the main thread, in the order added.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>
/// The debug log the code writes to. A line goes to the log of the engine working on this thread
/// (<see cref="Engine.Current"/>), or to the thread's own book when none is, and to the process's
/// sinks (the console the app was started from).
/// </summary>
public static class Log
{
    // The process's own outputs (standard error); an engine's lines reach them from any thread.
    private static readonly List<ILogSink> ProcessSinks = [];

    // Lines written on a thread where no engine has worked yet (tools, sprite drawing in tests).
    [ThreadStatic] private static LogBook? t_outsideAnyEngine;

    /// <summary>The book lines go to from this thread now.</summary>
    public static LogBook Current => Engine.Current?.Log ?? (t_outsideAnyEngine ??= new LogBook());

    /// <summary>The lines kept by the current book.</summary>
    public static MemoryLogSink Memory => Current.Memory;

    /// <summary>Adds a sink for the whole process (the console); an engine's own sinks go in its options.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (ProcessSinks)
            if (!ProcessSinks.Contains(sink)) ProcessSinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (ProcessSinks) ProcessSinks.Remove(sink);
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text) => Current.Write(level, text);

    internal static void WriteToProcess(LogLevel level, string text)
    {
        lock (ProcessSinks)
            foreach (var sink in ProcessSinks) sink.Write(level, text);
    }
}

/// <summary>Keeps the most recent lines in memory (bounded so a long soak cannot grow it without end).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Queue<LogEntry> _entries = new();

    public int Capacity { get; set; } = 10_000;

    /// <summary>Counts every line written since the last <see cref="Clear"/>, also those dropped by the capacity.</summary>
    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error) ErrorCount++;
        _entries.Enqueue(new LogEntry(level, text));
        while (_entries.Count > Capacity) _entries.Dequeue();
    }

    public IReadOnlyList<LogEntry> Entries => [.. _entries];

    public IEnumerable<string> Lines(LogLevel? level = null) =>
        _entries.Where(e => level is null || e.Level == level).Select(e => e.Text);

    public bool Contains(string text) => _entries.Any(e => e.Text == text);

    public int Count(string text) => _entries.Count(e => e.Text == text);

    public void Clear()
    {
        _entries.Clear();
        ErrorCount = 0;
    }
}

/// <summary>Writes lines at or above a level to standard error.</summary>
public sealed class StandardErrorLogSink(LogLevel minimum) : ILogSink
{
    public LogLevel Minimum { get; set; } = minimum;

    public void Write(LogLevel level, string text)
    {
        if (level < Minimum) return;
        Console.Error.WriteLine(level switch
        {
            LogLevel.Error => "error: " + text,
            LogLevel.Warning => "warning: " + text,
            _ => "info: " + text,
        });
    }
}
