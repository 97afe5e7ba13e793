using System.Diagnostics;
using System.Text;

namespace PocketArcade.Platform.Tests;

/// <summary>
/// The settings file under conditions a player's machine can produce: two instances of the app
/// on one data folder, files planted or left in the folder, entries another version wrote.
/// </summary>
public sealed class SettingsFileSafetyTests : IDisposable
{
    private static readonly DateTime Now = new(2024, 5, 6, 7, 8, 9);
    private const string AsideSuffix = ".corrupt-20240506070809";
    private const string LockFile = ".settings.lock";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "settings-safety-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;
    private readonly LogRecorder _log;

    public SettingsFileSafetyTests()
    {
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "settings.json");
        _log = new LogRecorder(line => line.Contains(_folder));
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private SettingsStore Open() => new(_path, () => Now);

    private string[] FolderEntries() => [.. Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void Two_stores_on_one_file_each_replace_only_the_keys_they_changed()
    {
        var first = Open();
        var second = Open();

        first.SetInt("HighestScore", 900);
        second.SetString("AudioListener.volume", "OFF");
        second.SetInt("Moves", 3);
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
        var second = Open();

        first.DeleteKey("Coins");
        second.SetInt("Level", 3);

        var stored = Open();
        Assert.False(stored.HasKey("Coins"));
        Assert.Equal(3, stored.GetInt("Level"));
    }

    [Fact]
    public void A_write_never_follows_a_link_planted_where_a_temporary_file_could_go()
    {
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(_path + ".tmp", victim);

        Open().SetInt("HighestScore", 77);

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(_path).LinkTarget);
        Assert.Equal(77, Open().GetInt("HighestScore"));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_instance_are_removed_by_the_next_write()
    {
        File.WriteAllText(_path + ".k2jd93ka.tmp", "{ half a fi");
        File.WriteAllText(_path + ".a8d7e6f5.tmp", "");

        Open().SetInt("Lives", 3);

        Assert.Equal([LockFile, "settings.json"], FolderEntries());
    }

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
        store.SetInt("Moves", 1);

        Assert.Equal(contents, File.ReadAllText(_path + AsideSuffix));
        Assert.Contains($"Settings file '{_path}' held entries that could not be read; kept a copy of it at '{_path + AsideSuffix}' before writing over it.", _log.Warnings);
        var stored = Open();
        Assert.Equal("OFF", stored.GetString("AudioListener.volume"));
        Assert.Equal(1, stored.GetInt("Moves"));
        store.SetInt("Moves", 2);
        Assert.Equal([LockFile, "settings.json", "settings.json" + AsideSuffix], FolderEntries());
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_as_the_json_it_is()
    {
        var json = """{ "version": 1, "values": { "HighestScore": { "type": "int", "value": 4200 } } }""";
        File.WriteAllBytes(_path, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(json)]);

        var store = Open();

        Assert.Equal(4200, store.GetInt("HighestScore"));
        Assert.Empty(_log.Warnings);
        Assert.Equal([LockFile, "settings.json"], FolderEntries());
    }

    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "fifo", "a named pipe, not a regular file" },
        { "link to /dev/zero", "a device, not a regular file" },
        { "folder", "a folder, not a regular file" },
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
            Log.AddSink(_log);
            try { store = Open(); }
            finally { Log.RemoveSink(_log); }
        });
        opening.Start();
        var finished = opening.Join(TimeSpan.FromSeconds(10));
        if (!finished) ReleaseBlockedReader();
        Assert.True(finished, "opening the store did not finish");

        Assert.Equal([$"Settings file '{_path}' was unreadable ({reason}); moved it to '{_path + AsideSuffix}' and started with defaults."], _log.Warnings);
        Assert.Equal(0, store!.GetInt("HighestScore"));
        store.SetInt("HighestScore", 5);
        Assert.Equal(5, Open().GetInt("HighestScore"));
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
            default:
                File.WriteAllBytes(_path, new byte[SettingsStore.MaxFileBytes + 1]);
                break;
        }
    }

    /// <summary>A reader blocked on a named pipe gets its end of file once a writer opens and closes it.</summary>
    private void ReleaseBlockedReader()
    {
        try { using var _ = new FileStream(_path, FileMode.Open, FileAccess.Write); }
        catch (IOException) { }
    }
}
