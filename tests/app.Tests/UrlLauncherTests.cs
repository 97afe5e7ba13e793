using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

public sealed class UrlLauncherTests
{
    /// <summary>A handler that writes how many arguments it got and the first one.</summary>
    private static string RecordingHandler(TempFolder temp, string output)
    {
        var script = temp.File("handler.sh");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n%s' \"$#\" \"$1\" > '{output}.part' && mv '{output}.part' '{output}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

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
        Assert.Contains(Log.Memory.Lines(LogLevel.Warning), line => line.StartsWith("The address handler '/no/such/folder/url-handler' could not be started: ", StringComparison.Ordinal));
    }
}
