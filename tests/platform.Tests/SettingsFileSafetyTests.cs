/*
 * Exercises SettingsStore on a real folder, with several stores on one path standing in for
 * several running instances. A store also answers from memory, so tests open a fresh one to learn
 * what reached the disk. Open passes a fixed clock, which makes the names of set-aside files
 * predictable, and the recorder collects warnings that mention this test's folder. HoldLock plays
 * an instance that is busy writing, and Plant puts something other than a proper settings file in
 * its place. Dispose releases what a test still holds and then deletes the folder.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace PocketArcade.Platform.Tests;

/// <summary>
/// The settings file under conditions a player's machine can produce: two instances of the app
/// on one data folder, files planted or left in the folder, entries another version wrote.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SettingsFileSafetyTests : IDisposable
{
    /// <summary>
    /// AsideSuffix is this moment written as year, month, day, hour, minute and second, so the two
    /// must change together. As the clock never moves, further copies in one test clash on the name
    /// and get -2, -3 and so on.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 6, 7, 8, 9);
    private const string AsideSuffix = ".corrupt-20240506070809";
    private const string LockFile = ".settings.lock";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "settings-safety-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;
    private readonly LogRecorder _log;
    /// <summary>
    /// Held in a field so that the planted socket stays bound for the whole test; null in tests
    /// that plant none.
    /// </summary>
    private Socket? _socket;

    public SettingsFileSafetyTests()
    {
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "settings.json");
        // The folder's random name acts as the filter: lines logged about other paths are left out
        // and cannot upset the exact warning lists asserted below.
        _log = new LogRecorder(line => line.Contains(_folder));
    }

    public void Dispose()
    {
        _socket?.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each call reads the file afresh, which is why assertions about stored values go through a
    /// new store.
    /// </summary>
    private SettingsStore Open() => new(_path, () => Now);

    /// <summary>
    /// Lists folders and dot files too, so a leftover temporary or set-aside file fails the
    /// comparison. Ordinal order puts ".settings.lock" before "settings.json" whatever the
    /// machine's culture.
    /// </summary>
    private string[] FolderEntries() => [.. Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void Two_stores_on_one_file_each_replace_only_the_keys_they_changed()
    {
        // Both open before either writes and so start out empty. If a save simply dumped the
        // store's own memory, the second store's writes would wipe out the first one's score.
        var first = Open();
        var second = Open();

        first.SetInt("HighestScore", 900);
        second.SetString("AudioListener.volume", "OFF");
        second.SetInt("Moves", 3);
        // Setting a key after deleting it must cancel the deletion, or the merge with the file
        // would drop the 950.
        first.DeleteKey("HighestScore");
        first.SetInt("HighestScore", 950);
        second.SetInt("Moves", 4);

        var stored = Open();
        Assert.Equal(950, stored.GetInt("HighestScore"));
        Assert.Equal("OFF", stored.GetString("AudioListener.volume"));
        Assert.Equal(4, stored.GetInt("Moves"));
        // What the other store wrote is read back with every write.
        Assert.Equal(950, second.GetInt("HighestScore"));
        Assert.Equal([LockFile, "settings.json"], FolderEntries());
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_key_deleted_by_one_store_stays_deleted_when_another_writes_a_different_key()
    {
        var first = Open();
        first.SetInt("Coins", 5);
        first.SetInt("Level", 2);
        // Opened while Coins is still stored, so this store remembers a 5 that its later write of
        // Level must not bring back.
        var second = Open();

        first.DeleteKey("Coins");
        second.SetInt("Level", 3);

        var stored = Open();
        Assert.False(stored.HasKey("Coins"));
        Assert.Equal(3, stored.GetInt("Level"));
    }

    [Fact]
    public void A_raised_best_never_lowers_the_best_another_store_wrote_since_it_read()
    {
        // Both read the file before either game scored, as two instances of one game would.
        var first = Open();
        var second = Open();

        first.RaiseInt("HIGHSCORE", 4);
        // This store read no best, so 1 and then 3 look like improvements to it. The comparison
        // has to be made with the 4 in the file at the time of writing, and the store then takes
        // over that 4 itself.
        second.RaiseInt("HIGHSCORE", 1);
        second.RaiseInt("HIGHSCORE", 3);

        Assert.Equal(4, Open().GetInt("HIGHSCORE"));
        Assert.Equal(4, second.GetInt("HIGHSCORE"));
        second.RaiseInt("HIGHSCORE", 6);
        Assert.Equal(6, Open().GetInt("HIGHSCORE"));
        // A plain write still sets what it is given: clearing a best is one.
        first.SetInt("HIGHSCORE", 0);
        Assert.Equal(0, Open().GetInt("HIGHSCORE"));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_write_that_would_pass_the_read_limit_is_refused_once_and_the_stored_file_is_kept()
    {
        var store = Open();
        store.SetInt("Lives", 3);
        var before = File.ReadAllBytes(_path);

        // The text alone is as long as the limit, so its quotes and the JSON around it push the
        // file over.
        store.SetString("Huge", new string('x', SettingsStore.MaxFileBytes));
        // This save fails as well, since the huge value is still in memory, but it must not add a
        // second warning.
        store.SetInt("Lives", 2);

        var warning = Assert.Single(_log.Warnings);
        Assert.StartsWith($"Could not save settings to '{_path}': they would take ", warning);
        Assert.EndsWith($" bytes, more than the {SettingsStore.MaxFileBytes} a settings file may hold; kept the stored file, and the new values in memory only.", warning);
        Assert.Equal(before, File.ReadAllBytes(_path));
        // Memory and disk now differ on purpose: the running game sees 2 while a new store still
        // reads 3.
        Assert.Equal(2, store.GetInt("Lives"));
        Assert.Equal(3, Open().GetInt("Lives"));
        Assert.Equal([LockFile, "settings.json"], FolderEntries());

        // Without the value that made it too large, the rest is saved.
        store.DeleteKey("Huge");
        // The deletion is itself a write, and it carries along the 2 that was refused earlier
        // without Lives being set again.
        Assert.Equal(2, Open().GetInt("Lives"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Only_the_newest_set_aside_copies_are_kept_and_a_folder_set_aside_is_never_removed()
    {
        // A folder in the settings file's place is the first thing set aside, and takes the suffix
        // without a number.
        Directory.CreateDirectory(_path);
        File.WriteAllText(Path.Combine(_path, "kept.txt"), "inside the folder");
        Open();
        // Eight more unreadable files follow, each moved away when the store opens, under the
        // names -2 to -9.
        for (var copy = 2; copy <= 9; copy++)
        {
            File.WriteAllText(_path, $"not json {copy}");
            Open();
        }

        var asideNames = FolderEntries().Where(name => name.Contains(".corrupt-", StringComparison.Ordinal)).ToArray();
        // The folder comes on top of the number of files kept, as clearing out old copies must
        // pass over it.
        Assert.Equal(1 + AsideFiles.Kept, asideNames.Length);
        Assert.True(Directory.Exists(_path + AsideSuffix));
        Assert.Equal("inside the folder", File.ReadAllText(Path.Combine(_path + AsideSuffix, "kept.txt")));
        // The survivors are the highest numbers. If Kept were 3, for example, the loop would start
        // at 7 and check copies 7, 8 and 9.
        for (var copy = 10 - AsideFiles.Kept; copy <= 9; copy++)
            Assert.Equal($"not json {copy}", File.ReadAllText($"{_path}{AsideSuffix}-{copy}"));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_data_folder_is_made_for_this_user_alone_and_holds_the_lock_file()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "file modes and flock are Linux's here");
        // Neither level exists yet, so the store has to create the folder itself and the mode
        // checked below is the one it chose.
        var folder = Path.Combine(_folder, "new", "data");
        var store = new SettingsStore(Path.Combine(folder, "settings.json"));

        store.SetInt("Lives", 3);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        var lockFile = Path.Combine(folder, LockFile);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(lockFile));
        // A null link target shows that the lock is a file in its own right, not a link to one
        // elsewhere.
        Assert.Null(new FileInfo(lockFile).LinkTarget);
    }

    [Theory]
    [InlineData("link", "a link, not a regular file")]
    [InlineData("fifo", "a named pipe, not a regular file")]
    [InlineData("folder", "a folder, not a regular file")]
    public void Whatever_is_planted_as_the_lock_file_is_set_aside_and_never_followed(string planted, string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the lock file is opened without following links on Linux");
        var lockFile = Path.Combine(_folder, LockFile);
        // The link case points here, so a store that opened the lock through the link would be
        // working on this file.
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        switch (planted)
        {
            case "link": File.CreateSymbolicLink(lockFile, victim); break;
            // Waits for mkfifo to end, or the store could open before the pipe exists.
            case "fifo": using (var mkfifo = Process.Start("mkfifo", [lockFile])) mkfifo.WaitForExit(); break;
            default: Directory.CreateDirectory(lockFile); break;
        }

        Open().SetInt("Lives", 3);

        Assert.Equal([$"The lock file '{lockFile}' was {what}; moved it to '{lockFile}{AsideSuffix}'."], _log.Warnings);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(3, Open().GetInt("Lives"));
        // Setting the planted thing aside is not enough: a regular lock file must have taken its
        // place.
        Assert.Equal(FileKind.Regular, PathKind.At(lockFile));
    }

    [Fact]
    public void A_write_that_finds_the_lock_taken_does_not_wait_for_it_and_a_later_frame_saves_it()
    {
        var store = Open();
        // Saved before the lock is taken, so the file holds a known older value to compare with.
        store.SetInt("Lives", 3);
        var game = new HeadlessGame(new EngineOptions { Settings = store });

        using (HoldLock())
        {
            store.SetInt("Lives", 2);
            store.RaiseInt("HIGHSCORE", 40);
            // Frames go on and the save stays pending through all three. Stepping must not block
            // either, because the lock is released on this same thread, after the block ends.
            game.Step(3);

            Assert.True(store.HasUnsavedChanges);
            Assert.Equal((2, 40), (store.GetInt("Lives"), store.GetInt("HIGHSCORE")));
            // Reading works while the lock is held, and shows the old 3 and no best, which reads
            // as 0.
            var stored = Open();
            Assert.Equal((3, 0), (stored.GetInt("Lives"), stored.GetInt("HIGHSCORE")));
        }
        // One frame after the release is enough to save both pending changes, and the wait is not
        // reported as a warning.
        game.Step();

        Assert.False(store.HasUnsavedChanges);
        var saved = Open();
        Assert.Equal((2, 40), (saved.GetInt("Lives"), saved.GetInt("HIGHSCORE")));
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_that_stops_while_a_save_waits_for_the_lock_waits_a_little_for_it(bool releasedInTime)
    {
        var store = Open();
        // The long limit far exceeds the 300 ms the other thread sleeps, so the save gets through.
        // With 0.2 s the lock is still held when the limit runs out, and stays held until the run
        // has stopped.
        store.LockTimeout = TimeSpan.FromSeconds(releasedInTime ? 20 : 0.2);
        var game = new HeadlessGame(new EngineOptions { Settings = store });
        var held = HoldLock();
        // The lock was taken first, so this write cannot reach the disk and is left for Stop to
        // save. The file does not exist yet, hence the 0 expected when time runs out.
        store.RaiseInt("HIGHSCORE", 12);
        // Another instance finishes its write while this run stops, or keeps the lock for good.
        var release = new Thread(() =>
        {
            Thread.Sleep(300);
            if (releasedInTime) held.Dispose();
        });
        release.Start();

        game.Engine.Stop();
        release.Join();
        // Frees the lock in the case that kept it; where the thread already did so, disposing
        // again does nothing.
        held.Dispose();

        Assert.Equal(releasedInTime ? 12 : 0, Open().GetInt("HIGHSCORE"));
        Assert.Equal(!releasedInTime, store.HasUnsavedChanges);
        Assert.Equal(releasedInTime ? [] : [$"Could not save settings to '{_path}': another instance kept the data folder locked for 0.2 s; the last changes were not saved."], _log.Warnings);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Another_account_can_neither_take_the_lock_nor_hold_up_a_save()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess && File.Exists(SetPriv) && File.Exists(Flock),
            "runs flock as another account, which needs root, setpriv and flock");
        // A data folder others may read, as folders made before it was made for its user alone.
        File.SetUnixFileMode(_folder, (UnixFileMode)0b111_101_101);
        var store = Open();
        // Makes the store create its lock file first, so the neighbour meets it with the mode the
        // store gave it.
        store.SetInt("Lives", 0);

        // With -n flock gives up at once instead of waiting, and a failure to open the file also
        // ends in a non-zero exit code.
        var ownLock = AsNeighbour(Flock, "-n", Path.Combine(_folder, LockFile), "true");
        ownLock.WaitForExit();
        Assert.NotEqual(0, ownLock.ExitCode);
        // Locking the folder itself is open to anyone who can read it, and must hold up nothing.
        using var folderLock = AsNeighbour(Flock, "-n", _folder, "-c", "echo held && exec sleep 120");
        try
        {
            // Reading the word "held" is the handshake: the shell prints it once flock has the
            // folder. If flock fails, the output ends, ReadLine gives null and the error text
            // explains why.
            if (folderLock.StandardOutput.ReadLine() != "held") Assert.Fail("the neighbour could not lock the folder: " + folderLock.StandardError.ReadToEnd());
            for (var lives = 1; lives <= 11; lives++)
            {
                store.SetInt("Lives", lives);
                Assert.False(store.HasUnsavedChanges, $"save {lives} waits for the neighbour's lock");
                Assert.Equal(lives, Open().GetInt("Lives"));
            }
            Assert.Empty(_log.Warnings);
        }
        finally
        {
            // The lock lasts as long as a process holds the descriptor, and the sleeping child
            // inherits it, so the whole tree has to go.
            folderLock.Kill(entireProcessTree: true);
            folderLock.WaitForExit();
        }
    }

    private const string SetPriv = "/usr/bin/setpriv";
    private const string Flock = "/usr/bin/flock";

    /// <summary>Starts a program as the account "nobody" (uid 65534), with its output read by the test.</summary>
    private static Process AsNeighbour(params string[] command)
    {
        var start = new ProcessStartInfo(SetPriv) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The double dash ends setpriv's own options, so that -n reaches flock. Passing arguments
        // one by one keeps the shell command with its spaces in one piece.
        foreach (var argument in (string[])["--reuid=65534", "--regid=65534", "--clear-groups", "--", .. command]) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    /// <summary>Takes the data folder's lock as another instance would, until disposed.</summary>
    private FileStream HoldLock() => new(Path.Combine(_folder, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    [Fact]
    public void A_write_never_follows_a_link_planted_where_a_temporary_file_could_go()
    {
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        // This is the name a writer would use if it just added .tmp to the path. Writing through
        // the link would overwrite the victim, and renaming the link into place would leave the
        // settings path a link, which is checked as well.
        File.CreateSymbolicLink(_path + ".tmp", victim);

        Open().SetInt("HighestScore", 77);

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(_path).LinkTarget);
        Assert.Equal(77, Open().GetInt("HighestScore"));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_instance_are_removed_by_the_next_write()
    {
        // One file is cut off in mid-write and the other is empty: they are to be cleared by their
        // names, whatever they hold.
        File.WriteAllText(_path + ".k2jd93ka.tmp", "{ half a fi");
        File.WriteAllText(_path + ".a8d7e6f5.tmp", "");

        Open().SetInt("Lives", 3);

        Assert.Equal([LockFile, "settings.json"], FolderEntries());
    }

    /// <summary>
    /// Both values are labelled int, but one is text and the other is written with a decimal point,
    /// so neither reads as a whole number.
    /// </summary>
    [Theory]
    [InlineData("\"99999\"")]
    [InlineData("99999.0")]
    public void An_entry_of_the_wrong_type_is_kept_in_a_copy_before_the_first_write_replaces_the_file(string storedValue)
    {
        var contents = $$"""
            { "version": 1, "values": {
                "HighestScore": { "type": "int", "value": {{storedValue}} },
                "AudioListener.volume": { "type": "string", "value": "OFF" } } }
            """;
        File.WriteAllText(_path, contents);

        var store = Open();
        // Opening leaves the file in place. This first write would lose the unreadable entry, so
        // the copy must be made before it, character for character, while the readable volume
        // entry is carried over.
        store.SetInt("Moves", 1);

        Assert.Equal(contents, File.ReadAllText(_path + AsideSuffix));
        Assert.Contains($"Settings file '{_path}' held entries that could not be read; kept a copy of it at '{_path + AsideSuffix}' before writing over it.", _log.Warnings);
        var stored = Open();
        Assert.Equal("OFF", stored.GetString("AudioListener.volume"));
        Assert.Equal(1, stored.GetInt("Moves"));
        store.SetInt("Moves", 2);
        // The second write must not make another copy, which would show up here with -2 at its
        // end.
        Assert.Equal([LockFile, "settings.json", "settings.json" + AsideSuffix], FolderEntries());
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_as_the_json_it_is()
    {
        var json = """{ "version": 1, "values": { "HighestScore": { "type": "int", "value": 4200 } } }""";
        // The mark's three bytes are not JSON, and a parser given them would reject the file. If
        // they were not skipped, a good file would be set aside and the score lost.
        File.WriteAllBytes(_path, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(json)]);

        var store = Open();

        Assert.Equal(4200, store.GetInt("HighestScore"));
        Assert.Empty(_log.Warnings);
        // The lock file is there though nothing was written, so opening a store creates it too.
        Assert.Equal([LockFile, "settings.json"], FolderEntries());
    }

    /// <summary>
    /// For a link, the reason names what it leads to, such as a device or a folder, except where
    /// following it leads nowhere.
    /// </summary>
    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "fifo", "a named pipe, not a regular file" },
        { "link to /dev/zero", "a device, not a regular file" },
        { "folder", "a folder, not a regular file" },
        { "link to a folder", "a folder, not a regular file" },
        { "socket", "a socket, not a regular file" },
        { "link to itself", "a link that cannot be followed, not a regular file" },
        { "huge file", $"larger than {SettingsStore.MaxFileBytes} bytes" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void Anything_but_a_regular_file_of_a_sane_size_is_set_aside_and_the_store_starts_with_defaults(string planted, string reason)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes and /dev/zero as planted here are Linux's");
        Plant(planted);

        // Opened on a thread of its own, so that a read that blocks fails the test instead of hanging it.
        SettingsStore? store = null;
        var opening = new Thread(() =>
        {
            // Attaches the recorder on the thread that does the opening, whose warning the test
            // expects, and detaches it even if Open throws.
            Log.AddSink(_log);
            try { store = Open(); }
            finally { Log.RemoveSink(_log); }
        });
        opening.Start();
        var finished = opening.Join(TimeSpan.FromSeconds(10));
        // The blocked thread is a foreground one and would keep the test process alive, so it is
        // let go before the assertion fails the test.
        if (!finished) ReleaseBlockedReader();
        Assert.True(finished, "opening the store did not finish");

        Assert.Equal([$"Settings file '{_path}' was unreadable ({reason}); moved it to '{_path + AsideSuffix}' and started with defaults."], _log.Warnings);
        Assert.Equal(0, store!.GetInt("HighestScore"));
        store.SetInt("HighestScore", 5);
        Assert.Equal(5, Open().GetInt("HighestScore"));
        // Set aside means moved, not deleted; the second check is for the planted folder, which
        // File.Exists does not report.
        Assert.True(File.Exists(_path + AsideSuffix) || Directory.Exists(_path + AsideSuffix));
    }

    private void Plant(string what)
    {
        switch (what)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [_path])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(_path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(_path);
                break;
            case "link to a folder":
                // The target lies inside the test's folder, so it is deleted along with it.
                File.CreateSymbolicLink(_path, Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName);
                break;
            case "socket":
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the socket's entry in the folder.
                _socket.Bind(new UnixDomainSocketEndPoint(_path));
                break;
            case "link to itself":
                File.CreateSymbolicLink(_path, _path);
                break;
            default:
                // One byte over the limit, the smallest size that must be refused.
                File.WriteAllBytes(_path, new byte[SettingsStore.MaxFileBytes + 1]);
                break;
        }
    }

    /// <summary>A reader blocked on a named pipe gets its end of file once a writer opens and closes it.</summary>
    private void ReleaseBlockedReader()
    {
        // Errors are swallowed because this is clean-up after a failure, and the assertion that
        // follows is the one to report.
        try { using var _ = new FileStream(_path, FileMode.Open, FileAccess.Write); }
        catch (IOException) { }
    }
}
