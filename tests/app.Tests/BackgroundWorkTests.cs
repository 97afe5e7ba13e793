/*
 * Runs one job that returns and one that throws, each logging a warning first, and checks that the
 * caller gets the result or the exception and that each line arrives once.
 */
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>Work done on another thread while the window opens still reports its log lines where the run's sinks are.</summary>
public sealed class BackgroundWorkTests
{
    [Fact]
    public void Lines_logged_by_the_work_reach_this_threads_sinks_once_whether_it_succeeds_or_fails()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var reading = new BackgroundWork<int>(() =>
            {
                Log.Warning("Settings file was unreadable.");
                return 7;
            });
            var failing = new BackgroundWork<int>(() =>
            {
                Log.Warning("Configuration is half written.");
                throw new IOException("disk gone");
            });

            Assert.Equal(7, reading.Result());
            // Asking again must return the same value without passing the log lines on a second
            // time.
            Assert.Equal(7, reading.Result());
            // Assert.Throws wants the exact type, so the job's exception must arrive unwrapped,
            // not inside an AggregateException.
            Assert.Equal("disk gone", Assert.Throws<IOException>(() => failing.Result()).Message);

            Assert.Equal(1, sink.Count("Settings file was unreadable."));
            Assert.Equal(1, sink.Count("Configuration is half written."));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
