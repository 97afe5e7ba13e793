using System.Diagnostics;

namespace PocketArcade.Platform.Tests;

/// <summary>
/// Two instances writing one settings file as fast as they can, both killed at a random moment
/// (SIGKILL; on Windows TerminateProcess, as abrupt), forty times over. After every round the
/// file must parse and hold every key either instance wrote last; nothing may be set aside as
/// corrupt. Then the same with two instances of the pinball's score keeping, both raising the
/// best: it must never go down. It runs alone: its eighty processes would otherwise disturb the
/// tests that count what a frame allocates.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SettingsStressTests : IDisposable
{
    private const int Rounds = 40;
    private static readonly string[] Writers = ["A", "B"];
    /// <summary>
    /// Has to cover the start of a dotnet process as well as its first write.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "settings-stress-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;

    public SettingsStressTests()
    {
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "settings.json");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Two_instances_killed_while_writing_never_lose_or_break_the_file()
    {
        var random = new Random(11);
        string? sharedBefore = null;
        for (var round = 1; round <= Rounds; round++)
        {
            var writers = KillAtRandom(round, random, name => WriterProcess.Start(name, "count", _path, name, round.ToString()));

            sharedBefore = CheckFile(round, writers, sharedBefore);
            foreach (var writer in writers) Assert.True(writer.Errors.Length == 0, $"round {round}: writer {writer.Name} logged\n{writer.Errors}");
        }
    }

    [Fact]
    public void Two_instances_of_the_pinball_raising_their_best_and_killed_never_lower_it()
    {
        var random = new Random(13);
        var storedBefore = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            // Both read the same best at their start, then each raises it point by point.
            var tables = KillAtRandom(round, random, name => WriterProcess.Start(name, "best", "best", _path));

            Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
            var document = SettingsDocument.Parse(File.ReadAllBytes(_path));
            Assert.True(document.Problem is null, $"round {round}: {document.Problem}");
            var stored = Assert.IsType<int>(document.Values["HIGHSCORE"]);
            Assert.True(stored >= storedBefore, $"round {round}: the stored best went down from {storedBefore} to {stored}");
            foreach (var table in tables)
            {
                Assert.True(stored >= table.Last, $"round {round}: the stored best is {stored}, below the {table.Last} table {table.Name} stored");
                Assert.True(table.Errors.Length == 0, $"round {round}: table {table.Name} logged\n{table.Errors}");
            }
            storedBefore = stored;
        }
        TestContext.Current.TestOutputHelper?.WriteLine($"the best after {Rounds} rounds: {storedBefore}");
    }

    /// <summary>Starts the writers, waits until each said it wrote, lets them go on a random moment more and kills them.</summary>
    private static WriterProcess[] KillAtRandom(int round, Random random, Func<string, WriterProcess> start)
    {
        var writers = Writers.Select(start).ToArray();
        try
        {
            foreach (var writer in writers)
                Assert.True(writer.WaitForFirst(StartLimit), $"round {round}: writer {writer.Name} wrote nothing\n{writer.Errors}");
            Thread.Sleep(random.Next(0, 120));
        }
        finally
        {
            foreach (var writer in writers) writer.Kill();
        }
        return writers;
    }

    /// <summary>Checks the file after a round; returns the shared value it holds.</summary>
    private string CheckFile(int round, WriterProcess[] writers, string? sharedBefore)
    {
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        var bytes = File.ReadAllBytes(_path);
        Assert.True(bytes.Length > 0, $"round {round}: the settings file is empty");
        var document = SettingsDocument.Parse(bytes);
        Assert.True(document.Problem is null && document.Rejected.Count == 0, $"round {round}: {document.Problem}");
        var values = document.Values;

        var sharedCandidates = new List<string>();
        if (sharedBefore is not null) sharedCandidates.Add(sharedBefore);
        foreach (var writer in writers)
        {
            for (var earlier = 1; earlier < round; earlier++)
                Assert.Equal(earlier.ToString(), values.GetValueOrDefault($"Round{earlier}.{writer.Name}"));
            Assert.Equal(round.ToString(), values.GetValueOrDefault($"Round{round}.{writer.Name}"));
            // Killed after a write and before saying so, the writer leaves one more than it said.
            var count = Assert.IsType<int>(values[$"{writer.Name}.Count"]);
            Assert.True(count == writer.Last || count == writer.Last + 1,
                $"round {round}: {writer.Name}.Count is {count}, the writer last wrote {writer.Last}");
            sharedCandidates.Add($"{writer.Name}:{writer.LastShared}");
            sharedCandidates.Add($"{writer.Name}:{writer.LastShared + 1}");
        }
        var shared = Assert.IsType<string>(values["Shared"]);
        Assert.Contains(shared, sharedCandidates);
        return shared;
    }

    /// <summary>One writer process and what it said it wrote.</summary>
    private sealed class WriterProcess
    {
        private readonly Process _process;
        private readonly string _keyword;
        private readonly System.Text.StringBuilder _errors = new();
        private readonly ManualResetEventSlim _wroteFirst = new();
        private int _last;
        private int _lastShared;

        private WriterProcess(Process process, string name, string keyword)
        {
            _process = process;
            Name = name;
            _keyword = keyword + " ";
        }

        public string Name { get; }

        /// <summary>The last number the writer said the file holds, on lines of its keyword ("count 12", "best 40").</summary>
        public int Last => Volatile.Read(ref _last);

        public int LastShared => Volatile.Read(ref _lastShared);

        public string Errors
        {
            // The error callback may be appending at the same moment, and StringBuilder does not
            // allow that without a lock.
            get { lock (_errors) return _errors.ToString(); }
        }

        /// <param name="keyword">The word of the lines that say what the file holds.</param>
        public static WriterProcess Start(string name, string keyword, params string[] arguments)
        {
            // On Windows the writer's own executable starts it (the tests may run there without a
            // dotnet command, as a self-contained build); elsewhere dotnet runs its assembly.
            var program = Path.Combine(AppContext.BaseDirectory, "PocketArcade.SettingsWriter");
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? program + ".exe" : "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(program + ".dll");
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            var process = new Process { StartInfo = start };
            var writer = new WriterProcess(process, name, keyword);
            process.OutputDataReceived += (_, line) => writer.Heard(line.Data);
            process.ErrorDataReceived += (_, line) => { if (line.Data is { } text) lock (writer._errors) writer._errors.AppendLine(text); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return writer;
        }

        private void Heard(string? line)
        {
            if (line is null) return;
            if (line.StartsWith(_keyword, StringComparison.Ordinal) && int.TryParse(line.AsSpan(_keyword.Length), out var number))
            {
                Volatile.Write(ref _last, number);
                _wroteFirst.Set();
            }
            else if (line.StartsWith("shared ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(7), out var shared))
            {
                Volatile.Write(ref _lastShared, shared);
            }
        }

        public bool WaitForFirst(TimeSpan limit) => _wroteFirst.Wait(limit);

        /// <summary>SIGKILL, then waits until every line it wrote before dying has been read.</summary>
        public void Kill()
        {
            // The exception is ignored so that the wait and the clean-up below still run, and the
            // caller goes on to the next writer.
            try { _process.Kill(); }
            catch (InvalidOperationException) { }
            // Must be the overload without a time limit, which also waits for the redirected
            // output to end. Otherwise LastCount could lag behind what the writer had said.
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
