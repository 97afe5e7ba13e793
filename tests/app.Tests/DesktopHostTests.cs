/*
 * Exercises DesktopHost.Run on a window that the class fixture shares between the tests. A test
 * starts an engine whose camera clears to one known colour, runs a few frames, then checks the
 * exit code, the saved pictures, the in-memory log and what the game was told. Two small
 * components act from inside a frame: one quits the game, the other asks for screenshots in frame
 * 2. The paths and folders for those screenshots must therefore be added after StartWithCapture
 * and before Run, and the run must reach frame 2.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>The host's frame loop and the services it hands the engine, in a real window.</summary>
[Collection(NativeRaylib.Name)]
public sealed class DesktopHostTests(WindowFixture window) : IClassFixture<WindowFixture>, IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Quits the game in the given frame.</summary>
    private sealed class QuitInFrame : Component
    {
        public int Frame { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == Frame) Engine.Quit();
        }
    }

    /// <summary>Asks for a screenshot from inside a frame, as a game does.</summary>
    private sealed class CaptureInFrame : Component
    {
        public List<string> Paths { get; } = [];

        /// <summary>What each capture reported, by path, and the frame it was heard in.</summary>
        public List<(string Path, string? Failure, int Frame)> Reports { get; } = [];

        protected override void Update()
        {
            // One frame makes the requests, so each path or folder is asked for once however long
            // the run is.
            if (Time.FrameCount != 2) return;
            // The lambda keeps its own path, so a report can be matched to its request. The frame
            // count is read when the callback runs, not when the capture is asked for, which is
            // how a late report would show.
            foreach (var path in Paths) Engine.Services.CaptureScreenshot(path, failure => Reports.Add((path, failure, Time.FrameCount)));
            foreach (var folder in Folders) Engine.Services.CaptureNumberedScreenshot(folder, Numbered.Add);
        }

        /// <summary>Folders to save a new numbered screenshot into, and what each of those reported.</summary>
        public List<string> Folders { get; } = [];
        public List<ScreenshotOutcome> Numbered { get; } = [];
    }

    private (Engine Engine, CaptureInFrame Capture) StartWithCapture()
    {
        // Filled in by the setup callback. The null-forgiving return relies on Start having run
        // that callback before it comes back.
        CaptureInFrame? capture = null;
        var engine = window.Start(e =>
        {
            Camera(e);
            capture = e.CreateObject("Capture").AddComponent<CaptureInFrame>();
        });
        return (engine, capture!);
    }

    /// <summary>
    /// The pixel checks below expect exactly this colour. Nothing else is drawn in these scenes, so
    /// it doesn't matter which point they sample.
    /// </summary>
    private static void Camera(Engine engine) => engine.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = Color.FromBytes(20, 120, 60);

    [Fact]
    public void Run_stops_after_the_frame_count_and_reports_every_frame()
    {
        var engine = window.Start(Camera);
        var timings = new List<FrameTiming>();

        var exitCode = window.Host.Run(engine, maxFrames: 5, onFrame: timings.Add);

        Assert.Equal(0, exitCode);
        Assert.Equal([1, 2, 3, 4, 5], timings.Select(t => t.Frame));
        Assert.Equal(5, engine.Time.FrameCount);
        // A frame's full time includes its CPU time, so it can be equal or longer but not shorter.
        Assert.All(timings, t => Assert.True(t.CpuMilliseconds > 0 && t.FrameMilliseconds >= t.CpuMilliseconds, t.ToString()));
        Assert.True(DesktopHost.FirstFramePresentedAt > TimeSpan.Zero);
    }

    [Fact]
    public void When_the_game_quits_the_loop_ends_and_the_last_frame_is_still_saved()
    {
        var engine = window.Start(e =>
        {
            Camera(e);
            e.CreateObject("Quitter").AddComponent<QuitInFrame>().Frame = 3;
        });
        var screenshot = _temp.File("quit.png");

        // The limit of 1000 is only a backstop; a frame count of 3 afterwards proves that quitting
        // ended the loop.
        var exitCode = window.Host.Run(engine, maxFrames: 1000, screenshotPath: screenshot);

        Assert.Equal(0, exitCode);
        Assert.Equal(3, engine.Time.FrameCount);
        Assert.Equal((20, 120, 60), PngImage.Rgb(PngImage.Load(screenshot).At(10, 10)));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        var engine = window.Start(Camera);
        // A regular file stands where the screenshot's folder would have to be, so the save fails
        // whatever rights the test runs with.
        File.WriteAllText(_temp.File("a-file"), "");
        var screenshot = _temp.File("a-file/shot.png");
        Log.Memory.Clear();

        var exitCode = window.Host.Run(engine, maxFrames: 2, screenshotPath: screenshot);

        // A picture asked for through Run's own argument decides the exit code. One asked for by
        // the game doesn't: its failure is a warning and the run still returns 0, as a later test
        // shows.
        Assert.Equal(1, exitCode);
        Assert.Contains(Log.Memory.Lines(LogLevel.Error), line => line.StartsWith($"Screenshot '{screenshot}' was not saved: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_capture_asked_for_during_a_frame_is_saved_at_absolute_and_relative_paths_with_their_folders()
    {
        var (engine, capture) = StartWithCapture();
        capture.Paths.Add(_temp.File("deep/er/absolute.png"));
        capture.Paths.Add(Path.Combine("relative", "shot.png"));
        var workingDirectory = Environment.CurrentDirectory;
        try
        {
            // The relative path must be resolved while this is in force. The current directory
            // belongs to the whole process, so the finally block puts it back even when the run
            // throws.
            Environment.CurrentDirectory = _temp.Path;
            window.Host.Run(engine, maxFrames: 3);
        }
        finally
        {
            Environment.CurrentDirectory = workingDirectory;
        }

        Assert.Equal((20, 120, 60), PngImage.Rgb(PngImage.Load(_temp.File("deep/er/absolute.png")).At(270, 480)));
        var relative = PngImage.Load(_temp.File("relative/shot.png"));
        Assert.Equal((540, 960), (relative.Width, relative.Height));
        // Both reports come in the order of the requests and still in frame 2, before the third
        // frame starts.
        Assert.Equal([(capture.Paths[0], (string?)null, 2), (capture.Paths[1], null, 2)], capture.Reports);
    }

    [Fact]
    public void Numbered_captures_take_the_next_free_numbers_as_whole_pictures_and_leave_the_files_there_as_they_were()
    {
        var (engine, capture) = StartWithCapture();
        var folder = _temp.File("screenshots");
        Directory.CreateDirectory(folder);
        // Number 1 is taken by something that isn't even a picture, so only its name can make the
        // host pass over it.
        File.WriteAllText(Path.Combine(folder, "1.png"), "yesterday's");
        capture.Folders.Add(folder);
        // The same folder twice in one frame: the second request must see 2.png as taken and move
        // on to 3.png.
        capture.Folders.Add(folder);

        Assert.Equal(0, window.Host.Run(engine, maxFrames: 3));

        Assert.Equal([ScreenshotOutcome.SavedTo(Path.Combine(folder, "2.png")), ScreenshotOutcome.SavedTo(Path.Combine(folder, "3.png"))], capture.Numbered);
        Assert.Equal("yesterday's", File.ReadAllText(Path.Combine(folder, "1.png")));
        foreach (var name in (ReadOnlySpan<string>)["2.png", "3.png"])
            Assert.Equal((20, 120, 60), PngImage.Rgb(PngImage.Load(Path.Combine(folder, name)).At(270, 480)));
        Assert.Equal(["1.png", "2.png", "3.png"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_capture_that_cannot_be_written_says_why_to_the_game_and_the_log_and_the_run_goes_on()
    {
        var (engine, capture) = StartWithCapture();
        File.WriteAllText(_temp.File("taken"), "a file where a folder should be");
        var blocked = Path.Combine(_temp.File("taken"), "shot.png");
        capture.Paths.Add(blocked);
        Log.Memory.Clear();

        Assert.Equal(0, window.Host.Run(engine, maxFrames: 3));

        var report = Assert.Single(capture.Reports);
        Assert.Equal(blocked, report.Path);
        Assert.False(string.IsNullOrEmpty(report.Failure));
        Assert.Contains(Log.Memory.Lines(LogLevel.Warning), l => l.StartsWith($"Screenshot '{blocked}' was not saved: ", StringComparison.Ordinal));
        Assert.False(File.Exists(blocked + ".tmp"));
    }

    /// <summary>
    /// The second column is null where the capture must succeed; otherwise it is the phrase the
    /// failure message uses for what stands in the way.
    /// </summary>
    [Theory]
    [InlineData("regular file", null)]
    [InlineData("link at the temporary name", null)]
    [InlineData("link", "a link")]
    [InlineData("named pipe", "a named pipe")]
    [InlineData("folder", "a folder")]
    [InlineData("device", "a device")]
    public void A_capture_never_writes_over_or_through_anything_but_a_regular_file(string planted, string? refused)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes and device nodes as planted here are Linux's");
        Assert.SkipWhen(planted == "device" && !Environment.IsPrivilegedProcess, "making a device node needs root");
        var (engine, capture) = StartWithCapture();
        var shot = _temp.File("shot.png");
        // Both link cases point here, so a write that followed a link would change this text.
        var victim = _temp.File("victim.txt");
        File.WriteAllText(victim, "precious");
        switch (planted)
        {
            case "regular file": File.WriteAllText(shot, "an older picture"); break;
            // Here the link sits beside the target, at shot.png.tmp, and nothing stands at
            // shot.png itself. The capture must succeed without using that name.
            case "link at the temporary name": File.CreateSymbolicLink(shot + ".tmp", victim); break;
            case "link": File.CreateSymbolicLink(shot, victim); break;
            case "named pipe": Run("mkfifo", shot); break;
            case "folder": Directory.CreateDirectory(shot); break;
            // The "device" case: a character device node with major number 1 and minor number 7.
            default: Run("mknod", shot, "c", "1", "7"); break;
        }
        // Compared only in the refused cases. With the link at the temporary name there is nothing
        // here yet, and stat's empty output is simply not used.
        var kindBefore = KindOf(shot);
        capture.Paths.Add(shot);

        // In the pipe case, opening the path for writing would block, as nobody reads from it;
        // coming back from the run is part of the proof.
        window.Host.Run(engine, maxFrames: 3);

        var report = Assert.Single(capture.Reports);
        Assert.Equal("precious", File.ReadAllText(victim));
        // Nothing else is left in the folder: no temporary file, and a planted link stays as it was.
        string[] expected = planted == "link at the temporary name" ? ["shot.png", "shot.png.tmp", "victim.txt"] : ["shot.png", "victim.txt"];
        // Ordinal order puts "shot.png" before "shot.png.tmp" whatever the culture, matching the
        // arrays above.
        Assert.Equal(expected, Directory.EnumerateFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        if (refused is null)
        {
            Assert.Null(report.Failure);
            Assert.Equal((20, 120, 60), PngImage.Rgb(PngImage.Load(shot).At(10, 10)));
        }
        else
        {
            Assert.Equal($"'{shot}' is {refused}, not a regular file, so it was not written over", report.Failure);
            Assert.Equal(kindBefore, KindOf(shot));
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(program, arguments);
        process.WaitForExit();
        // A planting command that failed would leave the test checking the wrong thing, so it
        // stops here.
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>What stands at the path, a link itself included, in stat's words ("fifo", "symbolic link"…).</summary>
    private static string KindOf(string path)
    {
        // Without its -L option, stat describes a link rather than its target. The error stream is
        // redirected to keep the complaint about a missing path out of the test output.
        using var stat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("stat", ["--format=%F", path]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind;
    }

    [Fact]
    public void Shared_text_goes_to_the_desktop_clipboard()
    {
        var engine = window.Start(Camera);

        engine.Services.Share("Pocket Arcade", "Play eight games ★ in one app");

        // Only the text is expected, without the title, and the star checks that characters beyond
        // ASCII survive.
        Assert.Equal("Play eight games ★ in one app", window.Host.Clipboard.GetText());
    }
}
