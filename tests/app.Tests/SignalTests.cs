using System.Collections.Concurrent;
using System.Diagnostics;

namespace PocketArcade.App.Tests;

/// <summary>
/// The real app told to stop by the system: it must end the way closing the window does (what
/// waits to be saved is saved, a soak's private folder is removed) and exit with 128 + the
/// signal's number.
/// </summary>
public sealed class SignalTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public void A_signal_to_a_window_run_still_saves_the_best_that_waits_for_the_lock(string signal, int exitCode)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && AppProcess.HasDisplay, "sends POSIX signals to a window run under X");
        var data = _temp.File("data");
        Directory.CreateDirectory(data);
        // Another instance holds the lock (the folder's too, where older builds took it), so the
        // pinball's best can only wait in memory until the run stops.
        var lockFile = new FileStream(Path.Combine(data, ".settings.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var folderLock = Process.Start(Path.Combine("/usr/bin", "flock"), ["-n", data, "sleep", "300"]);
        try
        {
            using var app = new RunningApp(AppProcess.StartInfo(["--scene", "Pinball", "--demo", "playing", "--frames", "1000000", "--data-dir", data, "--seed", "3"]));
            Assert.True(app.WaitForError(line => line.Contains("wait to be saved", StringComparison.Ordinal), Limit), "the best never waited for the lock:\n" + app.Errors);

            app.Signal(signal);
            Thread.Sleep(300);
            lockFile.Dispose();
            folderLock.Kill();

            Assert.True(app.WaitForExit(Limit), "the app did not stop");
            Assert.Equal(exitCode, app.ExitCode);
            Assert.Contains("\"HIGHSCORE\"", File.ReadAllText(Path.Combine(data, "settings.json")));
        }
        finally
        {
            lockFile.Dispose();
            if (!folderLock.HasExited) folderLock.Kill();
            folderLock.Dispose();
        }
    }

    /// <summary>
    /// The block puzzle's rules store the best at game over. A game under way whose best is beaten
    /// (the picture mode plays sixteen pieces, far from the top) is stopped by SIGTERM: the best is
    /// stored all the same.
    /// </summary>
    [Fact]
    public void SIGTERM_to_a_window_run_stores_the_block_puzzle_best_a_game_under_way_has_beaten()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && AppProcess.HasDisplay, "sends POSIX signals to a window run under X");
        var data = _temp.File("data");
        using var app = new RunningApp(AppProcess.StartInfo(["--scene", "BlockPuzzle", "--demo", "playing", "--frames", "1000000", "--data-dir", data,
            "--seed", "3", "--log-level", "info"]));
        Assert.True(app.WaitForError(line => line.Contains("HandleAdLoaded event received", StringComparison.Ordinal), Limit), "the game never ran:\n" + app.Errors);
        Thread.Sleep(3000);
        var settings = Path.Combine(data, "settings.json");
        Assert.False(File.Exists(settings) && File.ReadAllText(settings).Contains("\"HighestScore\"", StringComparison.Ordinal), "the game is still under way");

        app.Signal("TERM");

        Assert.True(app.WaitForExit(Limit), "the app did not stop");
        Assert.Equal(143, app.ExitCode);
        Assert.Matches("\"HighestScore\":\\s*\\{\\s*\"type\":\\s*\"int\",\\s*\"value\":\\s*[1-9]", File.ReadAllText(settings));
    }

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public void A_signal_to_a_soak_removes_its_private_folder_and_sums_up(string signal, int exitCode)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "sends POSIX signals");
        var tmp = _temp.File("tmp");
        Directory.CreateDirectory(tmp);
        var start = AppProcess.StartInfo(["soak", "--scene", "Pinball", "--frames", "100000000", "--log-level", "info"]);
        start.Environment["TMPDIR"] = tmp;
        using var app = new RunningApp(start);
        Assert.True(app.WaitForError(line => line.StartsWith("info: Soak data folder: ", StringComparison.Ordinal), Limit), app.Errors);
        Assert.NotEmpty(Directory.EnumerateFileSystemEntries(tmp));

        app.Signal(signal);

        Assert.True(app.WaitForExit(Limit), "the soak did not stop");
        Assert.Equal(exitCode, app.ExitCode);
        Assert.Empty(Directory.EnumerateFileSystemEntries(tmp));
        Assert.Matches(@"^soak Pinball: \d+ frames played, \d+ scene entries, 0 exceptions, 0 unexpected error lines$", app.Output.Trim().Split('\n')[^1]);
    }

    /// <summary>The app running in a process of its own, with what it writes gathered as it comes.</summary>
    private sealed class RunningApp : IDisposable
    {
        private readonly Process _process;
        private readonly ConcurrentQueue<string> _errors = new();
        private readonly ConcurrentQueue<string> _output = new();
        private readonly AutoResetEvent _heard = new(false);

        public RunningApp(ProcessStartInfo start)
        {
            _process = new Process { StartInfo = start };
            _process.ErrorDataReceived += (_, line) => Heard(_errors, line.Data);
            _process.OutputDataReceived += (_, line) => Heard(_output, line.Data);
            _process.Start();
            _process.BeginErrorReadLine();
            _process.BeginOutputReadLine();
        }

        public string Errors => string.Join("\n", _errors);
        public string Output => string.Join("\n", _output);
        public int ExitCode => _process.ExitCode;

        private void Heard(ConcurrentQueue<string> lines, string? line)
        {
            if (line is null) return;
            lines.Enqueue(line);
            _heard.Set();
        }

        public bool WaitForError(Func<string, bool> wanted, TimeSpan limit)
        {
            var waited = Stopwatch.StartNew();
            while (!_errors.Any(wanted))
            {
                if (_process.HasExited || waited.Elapsed > limit) return _errors.Any(wanted);
                _heard.WaitOne(TimeSpan.FromMilliseconds(100));
            }
            return true;
        }

        public void Signal(string name)
        {
            using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        /// <summary>Waits for the process to end and for everything it wrote to be read.</summary>
        public bool WaitForExit(TimeSpan limit)
        {
            if (!_process.WaitForExit(limit)) return false;
            _process.WaitForExit();
            return true;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
            _heard.Dispose();
        }
    }
}
