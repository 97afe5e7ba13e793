using PocketArcade.Platform;

namespace PocketArcade.App;

/// <summary>
/// Work run on another thread whose log lines are held back and written by the thread that takes
/// its result. A line goes to the sinks added on the thread that wrote it, and the run's standard
/// error is added on the thread that parsed the command line, so a worker's lines would reach none.
/// </summary>
internal sealed class BackgroundWork<T>
{
    private readonly MemoryLogSink _lines = new();
    private readonly Task<T> _task;
    private bool _linesWritten;

    public BackgroundWork(Func<T> work) => _task = Task.Run(() =>
    {
        Log.AddSink(_lines);
        try { return work(); }
        finally { Log.RemoveSink(_lines); }
    });

    /// <summary>Waits for the work, writes on this thread the lines it logged (the first time only), and returns its result.</summary>
    public T Result()
    {
        try
        {
            return _task.GetAwaiter().GetResult();
        }
        finally
        {
            if (!_linesWritten)
            {
                _linesWritten = true;
                foreach (var line in _lines.Entries) Log.Write(line.Level, line.Text);
            }
        }
    }
}
