/*
 * Runs DesktopUrlLauncher against small shell scripts that stand in for the system's address
 * handler, then looks at the files those scripts leave behind. Script writes the handler into the
 * test's temporary folder and RecordingHandler gives it a body that records its arguments. The
 * handler is a separate process, so the tests poll or wait before they judge its output. Tests
 * that need a script are skipped on Windows.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

public sealed class UrlLauncherTests
{
    /// <summary>A handler that writes how many arguments it got and the first one.</summary>
    private static string RecordingHandler(TempFolder temp, string output) =>
        Script(temp, $"printf '%s\\n%s' \"$#\" \"$1\" > '{output}.part' && mv '{output}.part' '{output}'");

    /// <summary>
    /// Uses one fixed file name, so a second call with the same folder replaces the first script.
    /// </summary>
    private static string Script(TempFolder temp, string body)
    {
        var script = temp.File("handler.sh");
        File.WriteAllText(script, $"#!/bin/sh\n{body}\n");
        // Without the execute bit the launcher could not start the script; the call is not
        // supported on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// Polls for up to 10 seconds (200 × 50 ms) and returns null if the file has not appeared.
    /// RecordingHandler renames its finished .part file into place, so a file found here is
    /// complete.
    /// </summary>
    private static string? WaitForFile(string path)
    {
        for (var i = 0; i < 200 && !File.Exists(path); i++) Thread.Sleep(50);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    [Fact]
    public void The_address_reaches_the_handler_as_one_argument_that_no_shell_reads()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the recording handler is a shell script");
        using var temp = new TempFolder();
        var output = temp.File("opened.txt");
        var marker = temp.File("ran");
        // If a shell evaluated the address, one of the touch commands would create the marker
        // file.
        var address = new Uri($"https://example.com/a?q=1&r=$(touch {marker});x=`touch {marker}`|touch {marker}");

        var opened = new DesktopUrlLauncher(RecordingHandler(temp, output)).Open(address);

        Assert.True(opened);
        Assert.Equal("1\n" + address.AbsoluteUri, WaitForFile(output));
        Assert.False(File.Exists(marker));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("javascript:alert(1)")]
    public void Only_web_addresses_are_handed_over(string address)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the recording handler is a shell script");
        using var temp = new TempFolder();
        var output = temp.File("opened.txt");

        var opened = new DesktopUrlLauncher(RecordingHandler(temp, output)).Open(new Uri(address));

        Assert.False(opened);
        // Allows a wrongly started handler time to write, since an immediate check could pass
        // before it had run.
        Thread.Sleep(200);
        Assert.False(File.Exists(output));
    }

    [Fact]
    public void A_missing_handler_is_reported_and_does_not_throw()
    {
        Log.Memory.Clear();
        var launcher = new DesktopUrlLauncher("/no/such/folder/url-handler");

        var opened = launcher.Open(new Uri("https://example.com/"));

        Assert.False(opened);
        // Only the start is compared, because the reason after the colon comes from the platform
        // and can differ.
        Assert.Contains(Log.Memory.Lines(LogLevel.Warning), line => line.StartsWith("The address handler '/no/such/folder/url-handler' could not be started: ", StringComparison.Ordinal));
    }

    /// <summary>A clock the test moves by hand.</summary>
    private sealed class ManualClock : TimeProvider
    {
        private long _ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add by.Ticks without
        /// conversion.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => _ticks;
        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }

    [Fact]
    public void A_repeat_of_the_same_address_within_a_second_starts_the_handler_once()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the counting handler is a shell script");
        using var temp = new TempFolder();
        var log = temp.File("starts.txt");
        var script = Script(temp, $"echo \"$1\" >> '{log}'");
        var clock = new ManualClock();
        var launcher = new DesktopUrlLauncher(script, clock);
        var store = new Uri("https://example.com/store");

        // The last of the 20 clicks comes at 760 ms, inside the first one's second. Open still
        // returns true for the repeats that start nothing.
        for (var click = 0; click < 20; click++)
        {
            Assert.True(launcher.Open(store));
            clock.Advance(TimeSpan.FromMilliseconds(40));
        }
        Assert.True(launcher.Open(new Uri("https://example.com/terms")));
        // The clock goes from 800 to 1800 ms, over a second after the last click on the store, so
        // the next one starts the handler again.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(launcher.Open(store));

        string[] expected = ["https://example.com/store", "https://example.com/terms", "https://example.com/store"];
        for (var i = 0; i < 200 && (!File.Exists(log) || File.ReadAllLines(log).Length < expected.Length); i++) Thread.Sleep(20);
        // With three lines present, this leaves time for an unwanted fourth start to show up.
        Thread.Sleep(200);
        // Both sides are sorted because the handlers run as separate processes and may write in a
        // different order than they were started.
        Assert.Equal(expected.Order(), File.ReadAllLines(log).Order());
    }
}
