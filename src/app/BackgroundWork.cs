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
    private int _workerThread;

    public BackgroundWork(Func<T> work) => _task = Task.Run(() =>
    {
        _workerThread = Environment.CurrentManagedThreadId;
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
            // A wait may run work not yet started on the waiting thread itself, whose sinks then
            // had the lines already.
            if (!_linesWritten && _workerThread != Environment.CurrentManagedThreadId)
            {
                _linesWritten = true;
                foreach (var line in _lines.Entries) Log.Write(line.Level, line.Text);
            }
        }
    }
}
