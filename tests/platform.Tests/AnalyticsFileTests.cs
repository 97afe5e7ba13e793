/*
 * Plants something other than a regular file at the analytics log's path, sends one event and
 * checks that the obstacle is moved aside and a new file takes the event. Plant makes the
 * obstacle, a separate thread sends the event, and the recorded warning and the folder's contents
 * tell the result. Each test case has its own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace PocketArcade.Platform.Tests;

/// <summary>The analytics log under what a hostile neighbour or a broken folder can leave at its name.</summary>
[Collection(RunsAlone.Name)]
public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-file-").FullName;
    private readonly string _path;
    private readonly LogRecorder _log;
    private Socket? _socket;

    public AnalyticsFileTests()
    {
        _path = Path.Combine(_folder, Analytics.FileName);
        // Only lines that name this test's folder are kept, so warnings about other paths cannot
        // upset the count.
        _log = new LogRecorder(line => line.Contains(_folder));
    }

    public void Dispose()
    {
        // The socket is closed before the folder that holds its file is deleted.
        _socket?.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    [InlineData("link to a file", "a link")]
    [InlineData("link to /dev/null", "a link")]
    [InlineData("named pipe", "a named pipe")]
    [InlineData("folder", "a folder")]
    [InlineData("socket", "a socket")]
    [InlineData("device", "a device")]
    public void Anything_but_a_regular_file_is_set_aside_and_the_event_goes_to_a_new_file(string planted, string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes, sockets and devices as planted here are Linux's");
        Assert.SkipWhen(planted == "device" && !Environment.IsPrivilegedProcess, "making a device node needs root");
        var victim = Path.Combine(_folder, "victim.txt");
        // The file link points here. If the event were written through the link, this text would
        // change, so finding it intact later proves that the link was not followed.
        File.WriteAllText(victim, "precious");
        Plant(planted, victim);

        // On a thread of its own, so that an open that blocks fails the test instead of hanging it.
        var analytics = new Analytics(_folder);
        var appending = new Thread(() =>
        {
            Log.AddSink(_log);
            try { analytics.CustomEvent("Score", new Dictionary<string, object?> { ["playerScore"] = 5 }); }
            finally { Log.RemoveSink(_log); }
        });
        appending.Start();
        var finished = appending.Join(TimeSpan.FromSeconds(10));
        // The writer is let go before the assertion fails, so that its thread does not stay
        // blocked after the test.
        if (!finished) ReleaseBlockedWriter();
        Assert.True(finished, "appending the event did not finish");

        var warning = Assert.Single(_log.Warnings);
        Assert.StartsWith($"The analytics file '{_path}' was {what}, not a regular file; moved it to '{_path}.corrupt-", warning);
        Assert.EndsWith("' and started a new one.", warning);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(FileKind.Regular, PathKind.At(_path));
        // The new file may be read and written by its owner only, with no rights for group or
        // others.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_path));
        Assert.Contains("\"playerScore\":5", Assert.Single(File.ReadAllLines(_path)));
        // One entry with the suffix shows that the obstacle was renamed once and not deleted.
        Assert.Single(Directory.GetFileSystemEntries(_folder, Analytics.FileName + ".corrupt-*"));
    }

    private void Plant(string what, string victim)
    {
        switch (what)
        {
            case "link to a file":
                File.CreateSymbolicLink(_path, victim);
                break;
            case "link to /dev/null":
                File.CreateSymbolicLink(_path, "/dev/null");
                break;
            case "named pipe":
                Run("mkfifo", _path);
                break;
            case "folder":
                Directory.CreateDirectory(_path);
                break;
            case "socket":
                // Binding creates the socket's file at the path. The field keeps the socket open
                // until Dispose.
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _socket.Bind(new UnixDomainSocketEndPoint(_path));
                break;
            // Only the device case gets here, and the test has already skipped it when the process
            // lacks the rights mknod needs.
            default:
                Run("mknod", _path, "c", "1", "3");
                break;
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        // A failed command stops the test here, before a missing obstacle could be taken for a
        // result.
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>A writer blocked on a named pipe goes on once a reader opens it.</summary>
    private void ReleaseBlockedWriter()
    {
        // Opening the reading end is enough to let a blocked open for writing return, and the
        // stream is closed again at once. An IOException is ignored because the test is failing
        // anyway.
        try { using var _ = new FileStream(_path, FileMode.Open, FileAccess.Read); }
        catch (IOException) { }
    }
}
