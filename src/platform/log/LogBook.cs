namespace PocketArcade.Platform;

/// <summary>
/// One engine's log: every line goes to its memory sink (which tests and the soak runner read),
/// to the sinks it was given, then to the sinks added on the writing thread
/// (<see cref="Log.AddSink"/>). Lines written where no engine has worked go to the thread's own book.
/// </summary>
public sealed class LogBook
{
    private readonly List<ILogSink> _sinks = [];

    public LogBook(IEnumerable<ILogSink>? sinks = null)
    {
        if (sinks is not null) _sinks.AddRange(sinks);
    }

    public MemoryLogSink Memory { get; } = new();

    public void AddSink(ILogSink sink)
    {
        if (!_sinks.Contains(sink)) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        Memory.Write(level, text);
        for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, text);
        Log.WriteToThreadSinks(level, text);
    }
}
