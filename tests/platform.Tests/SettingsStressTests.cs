using System.Diagnostics;

namespace PocketArcade.Platform.Tests;

/// <summary>
/// Two instances writing one settings file as fast as they can, both killed at a random moment
/// (SIGKILL; on Windows TerminateProcess, which is as abrupt), forty times over. After every round the file must parse and hold every key
/// either instance wrote last; nothing may be set aside as corrupt. It runs alone: its eighty
/// processes would otherwise disturb the tests that count what a frame allocates.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SettingsStressTests : IDisposable
{
    private const int Rounds = 40;
    private static readonly string[] Writers = ["A", "B"];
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
            var writers = Writers.Select(name => WriterProcess.Start(_path, name, round)).ToArray();
            try
            {
                foreach (var writer in writers)
                    Assert.True(writer.WaitForCount(StartLimit), $"round {round}: writer {writer.Name} wrote nothing\n{writer.Errors}");
                Thread.Sleep(random.Next(0, 120));
            }
            finally
            {
                foreach (var writer in writers) writer.Kill();
            }

            sharedBefore = CheckFile(round, writers, sharedBefore);
            foreach (var writer in writers) Assert.True(writer.Errors.Length == 0, $"round {round}: writer {writer.Name} logged\n{writer.Errors}");
        }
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
            Assert.True(count == writer.LastCount || count == writer.LastCount + 1,
                $"round {round}: {writer.Name}.Count is {count}, the writer last wrote {writer.LastCount}");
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
        private readonly System.Text.StringBuilder _errors = new();
        private readonly ManualResetEventSlim _wroteCount = new();
        private int _lastCount;
        private int _lastShared;

        private WriterProcess(Process process, string name)
        {
            _process = process;
            Name = name;
        }

        public string Name { get; }
        public int LastCount => Volatile.Read(ref _lastCount);
        public int LastShared => Volatile.Read(ref _lastShared);

        public string Errors
        {
            get { lock (_errors) return _errors.ToString(); }
        }

        public static WriterProcess Start(string path, string name, int round)
        {
            // On Windows the writer's own executable starts it (the tests may run there without a
            // dotnet command, as a self-contained build); elsewhere dotnet runs its assembly.
            var writer = Path.Combine(AppContext.BaseDirectory, "PocketArcade.SettingsWriter");
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? writer + ".exe" : "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(writer + ".dll");
            foreach (var argument in new[] { path, name, round.ToString() }) start.ArgumentList.Add(argument);
            var process = new Process { StartInfo = start };
            var started = new WriterProcess(process, name);
            process.OutputDataReceived += (_, line) => started.Heard(line.Data);
            process.ErrorDataReceived += (_, line) => { if (line.Data is { } text) lock (started._errors) started._errors.AppendLine(text); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return started;
        }

        private void Heard(string? line)
        {
            if (line is null) return;
            if (line.StartsWith("count ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out var count))
            {
                Volatile.Write(ref _lastCount, count);
                _wroteCount.Set();
            }
            else if (line.StartsWith("shared ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(7), out var shared))
            {
                Volatile.Write(ref _lastShared, shared);
            }
        }

        public bool WaitForCount(TimeSpan limit) => _wroteCount.Wait(limit);

        /// <summary>SIGKILL, then waits until every line it wrote before dying has been read.</summary>
        public void Kill()
        {
            try { _process.Kill(); }
            catch (InvalidOperationException) { }
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
