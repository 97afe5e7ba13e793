namespace PocketArcade.Platform;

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
