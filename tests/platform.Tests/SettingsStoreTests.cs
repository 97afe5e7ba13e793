/*
 * Checks the settings store through real files in a temporary folder: a test writes through one
 * store, then calls Open again, which stands for a restart because the new store is given just the
 * same path and clock. Other tests plant a file with WriteFile first and look at what opening it
 * does to the values, the folder and the log. LogRecorder, also used by the fuzz test, gathers the
 * warnings, and many tests compare them as an exact list, so an extra warning fails them too.
 * xunit builds a new instance per test case, which gives each its own folder and recorder.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace PocketArcade.Platform.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private static readonly DateTime CorruptionTime = new(2024, 1, 31, 23, 59, 58);
    /// <summary>
    /// CorruptionTime written as year, month, day, hour, minute and second without separators;
    /// change the two together.
    /// </summary>
    private const string AsideSuffix = ".corrupt-20240131235958";

    private readonly string _directory = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;
    private readonly LogRecorder _log;

    public SettingsStoreTests()
    {
        // The "data" folder is deliberately not created here: one test checks that the first write
        // makes it, another puts a file in its place.
        _path = Path.Combine(_directory, "data", "settings.json");
        // Warnings about the file contain its path, and with it the unique folder name. Those
        // about null keys and values name no path and are recognised by their prefix.
        _log = new LogRecorder(line => line.Contains(_directory) || line.StartsWith("Settings: "));
    }

    public void Dispose()
    {
        _log.Dispose();
        // A test that writes nothing leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    private SettingsStore Open() => new(_path, () => CorruptionTime);

    /// <summary>
    /// Sorted by ordinal so that a test can compare the whole folder with a fixed list; the dot
    /// puts ".settings.lock" before "settings.json". The folder must exist.
    /// </summary>
    private string[] FolderEntries() =>
        [.. Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(_path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    private void WriteFile(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // Writes UTF-8 without a byte order mark, so the byte positions in the expected messages
        // count from the first character of the contents.
        File.WriteAllText(_path, contents);
    }

    /// <summary>
    /// Nothing calls Save, so each Set has to reach the file by itself. The reads are chosen so
    /// that a lost value shows: zero is checked with HasKey because it equals GetInt's default, and
    /// the empty text is read with a different default.
    /// </summary>
    [Fact]
    public void ValuesOfEveryTypeSurviveARestart()
    {
        var store = Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        store.SetFloat("third", 1f / 3f);
        store.SetString("empty", "");
        store.SetString("tricky", "quote \" backslash \\ newline \n tab \t é ✓ 🎮 {\"type\":\"int\"}");
        store.SetString("", "empty key");

        var reopened = Open();

        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.True(reopened.HasKey("zero"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t é ✓ 🎮 {\"type\":\"int\"}", reopened.GetString("tricky"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Empty(_log.Warnings);
    }

    // Given as text because xunit treats 0 and -0 as the same inline value.
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("1E-45")]
    [InlineData("-1E-45")]
    [InlineData("1.1754942E-38")]
    [InlineData("3.4028235E+38")]
    [InlineData("-3.4028235E+38")]
    [InlineData("0.1")]
    [InlineData("16777216")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void FloatEdgeValuesSurviveARestartBitForBit(string text)
    {
        var value = float.Parse(text, CultureInfo.InvariantCulture);
        Open().SetFloat("value", value);

        // No row uses 123, so a value missing from the file cannot pass for the one stored.
        var read = Open().GetFloat("value", 123f);

        // Compares bits because 0 and -0 are equal as floats, and a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void ArbitraryFloatsSurviveARestartBitForBit()
    {
        var random = new Random(1234);
        // Random bit patterns spread over all exponents, so very small and very large floats turn
        // up as often as ordinary ones. The filter leaves slightly fewer than 300.
        var values = Enumerable.Range(0, 300)
            .Select(_ => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)))
            .Where(float.IsFinite) // NaN keeps its meaning but not its payload bits
            .ToArray();
        var store = Open();
        for (var i = 0; i < values.Length; i++) store.SetFloat($"f{i}", values[i]);

        var reopened = Open();

        for (var i = 0; i < values.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}")));
    }

    /// <summary>
    /// Reads the file with a general JSON parser, not the store. If writer and reader changed their
    /// format together, the restart tests would still pass, but files already on disk would no
    /// longer load; this test would fail.
    /// </summary>
    [Fact]
    public void FileHoldsVersionAndTypedValues()
    {
        var store = Open();
        store.SetInt("lives", 3);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Ada");

        var root = JsonNode.Parse(File.ReadAllText(_path))!;

        Assert.Equal(1, (int)root["version"]!);
        var values = root["values"]!;
        Assert.Equal("int", (string)values["lives"]!["type"]!);
        Assert.Equal(3, (int)values["lives"]!["value"]!);
        Assert.Equal("float", (string)values["volume"]!["type"]!);
        Assert.Equal(0.75f, (float)values["volume"]!["value"]!);
        Assert.Equal("string", (string)values["name"]!["type"]!);
        Assert.Equal("Ada", (string)values["name"]!["value"]!);
    }

    [Fact]
    public void MissingFileGivesDefaultsQuietlyAndTheFirstWriteCreatesTheFolder()
    {
        var store = Open();

        Assert.Equal(7, store.GetInt("best", 7));
        // Opening and reading must leave the disk alone; only the SetInt below may create the
        // folder.
        Assert.False(Directory.Exists(Path.GetDirectoryName(_path)));
        store.SetInt("best", 12);

        Assert.Equal(12, Open().GetInt("best"));
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// Each row makes the whole file unusable, unlike a single bad entry, which is skipped.
    /// Positions count from one: the unfinished object is 26 bytes long, so its error is at byte
    /// 27, just past the end. The lone surrogates are correct JSON syntax but cannot become text,
    /// and they condemn the file even though they sit in one entry.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON at line 1, byte 1")]
    [InlineData("best=12", "not valid JSON at line 1, byte 1")]
    [InlineData("{\"version\": 1, \"values\": {", "not valid JSON at line 1, byte 27")]
    [InlineData("[1, 2]", "the top level is not an object")]
    [InlineData("null", "the top level is not an object")]
    [InlineData("{\"values\": {}}", "'version' is missing or not a number")]
    [InlineData("{\"version\": \"1\", \"values\": {}}", "'version' is missing or not a number")]
    [InlineData("{\"version\": 2, \"values\": {}}", "version 2 is not supported")]
    [InlineData("{\"version\": 1}", "'values' is missing or not an object")]
    [InlineData("{\"version\": 1, \"values\": [{\"type\": \"int\", \"value\": 1}]}", "'values' is missing or not an object")]
    [InlineData("{\"version\":1,\"values\":{\"\\ud800\":{\"type\":\"int\",\"value\":1}}}", "a key or a text in it is not valid Unicode")]
    [InlineData("{\"version\":1,\"values\":{\"name\":{\"type\":\"string\",\"value\":\"\\udc00 \"}}}", "a key or a text in it is not valid Unicode")]
    public void CorruptFileIsMovedAsideAndTheStoreStartsWithDefaults(string contents, string reason)
    {
        WriteFile(contents);
        var asidePath = _path + AsideSuffix;

        var store = Open();

        Assert.Contains($"Settings file '{_path}' was unreadable ({reason}); moved it to '{asidePath}' and started with defaults.", _log.Warnings);
        // Together with the line above this means exactly one warning, the expected one.
        Assert.Single(_log.Warnings);
        Assert.False(File.Exists(_path));
        Assert.Equal(contents, File.ReadAllText(asidePath));
        Assert.Equal(5, store.GetInt("best", 5));

        // The next write must create a fresh file at the old path, leave the one moved aside as it
        // was, and give a file that opens without a second warning.
        store.SetInt("best", 9);
        Assert.Equal(9, Open().GetInt("best"));
        Assert.Equal(contents, File.ReadAllText(asidePath));
        Assert.Single(_log.Warnings);
    }

    /// <summary>
    /// Both opens see the same fixed clock and so want the same name; the second file has to take
    /// the "-2" ending instead of overwriting the first. The stores are discarded, as the
    /// constructor does the moving.
    /// </summary>
    [Fact]
    public void CorruptFileDoesNotReplaceAnEarlierOneMovedAsideInTheSameSecond()
    {
        WriteFile("first");
        Open();
        WriteFile("second");

        Open();

        Assert.Equal("first", File.ReadAllText(_path + AsideSuffix));
        Assert.Equal("second", File.ReadAllText(_path + AsideSuffix + "-2"));
    }

    /// <summary>
    /// The messages quote the value as it stands in the file, so 1e39 is not rewritten. That row
    /// exceeds the largest float, about 3.4e38, and 3000000000 exceeds the largest int, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("5", "not an object")]
    [InlineData("{\"value\": 5}", "no text 'type'")]
    [InlineData("{\"type\": 1, \"value\": 5}", "no text 'type'")]
    [InlineData("{\"type\": \"int\"}", "no 'value'")]
    [InlineData("{\"type\": \"bool\", \"value\": true}", "unknown type 'bool'")]
    [InlineData("{\"type\": \"int\", \"value\": \"five\"}", "\"five\" is not a valid int")]
    [InlineData("{\"type\": \"int\", \"value\": 1.5}", "1.5 is not a valid int")]
    [InlineData("{\"type\": \"int\", \"value\": 3000000000}", "3000000000 is not a valid int")]
    [InlineData("{\"type\": \"float\", \"value\": 1e39}", "1e39 is not a valid float")]
    [InlineData("{\"type\": \"float\", \"value\": \"fast\"}", "\"fast\" is not a valid float")]
    [InlineData("{\"type\": \"string\", \"value\": null}", "null is not a valid string")]
    public void UnreadableEntryIsSkippedAndTheRestIsKept(string badEntry, string problem)
    {
        // The bad entry stands between two good ones, so the reader has to step over it
        // completely, whatever its shape, to reach "name".
        var contents = $$"""
            { "version": 1, "values": {
                "best": { "type": "int", "value": 42 },
                "bad": {{badEntry}},
                "name": { "type": "string", "value": "Ada" } } }
            """;
        WriteFile(contents);

        var store = Open();

        Assert.Equal([$"Settings file '{_path}': skipped the unreadable entry 'bad' ({problem})."], _log.Warnings);
        Assert.Equal(42, store.GetInt("best"));
        Assert.Equal("Ada", store.GetString("name"));
        Assert.False(store.HasKey("bad"));
        // Skipping an entry happens in memory only: opening neither rewrites the file nor moves it
        // aside, and adds just the lock file to the folder.
        Assert.Equal(contents, File.ReadAllText(_path));
        Assert.Equal([".settings.lock", "settings.json"], FolderEntries());
    }

    [Theory]
    [InlineData("SetInt")]
    [InlineData("SetFloat")]
    [InlineData("SetString")]
    [InlineData("DeleteKey")]
    [InlineData("DeleteAll")]
    public void FailedWriteKeepsTheOldFileAndTheNewValueInMemory(string operation)
    {
        var store = Open();
        store.SetInt("lives", 3);
        store.SetFloat("speed", 1.5f);
        store.SetString("name", "Ada");
        var oldBytes = File.ReadAllBytes(_path);
        // Set after the three good writes, so the file already holds a complete older state when
        // the next write fails just before replacing it.
        store.BeforeReplace = () => throw new IOException("No space left on device");

        Action write = operation switch
        {
            "SetInt" => () => store.SetInt("lives", 2),
            "SetFloat" => () => store.SetFloat("speed", 2.5f),
            "SetString" => () => store.SetString("name", "Grace"),
            "DeleteKey" => () => store.DeleteKey("lives"),
            _ => store.DeleteAll,
        };
        write();
        var inMemory = Snapshot(store);

        Assert.Equal([$"Could not save settings to '{_path}': No space left on device"], _log.Warnings);
        // Shows that the operation did take effect in memory; SetInt, for example, gives ("lives",
        // 2, 1.5, "Ada"). Without this, a store that dropped the change would pass the checks on
        // the old file.
        Assert.NotEqual(("lives", 3, 1.5f, "Ada"), inMemory);
        Assert.Equal(oldBytes, File.ReadAllBytes(_path));
        Assert.Equal(("lives", 3, 1.5f, "Ada"), Snapshot(Open()));
        // A failed write must not leave a half-finished file behind.
        Assert.Equal([".settings.lock", "settings.json"], FolderEntries());

        store.BeforeReplace = null;
        // Once writing works again, Save alone must bring the file up to the state in memory,
        // deletions included.
        store.Save();
        Assert.Equal(inMemory, Snapshot(Open()));
    }

    /// <summary>
    /// A file named "data" blocks the folder, so here the failure comes from the file system
    /// itself. Only the start of the warning is compared, since the rest is the system's own
    /// message.
    /// </summary>
    [Fact]
    public void WriteToAnUnusableFolderIsLoggedAndTheValueKeptInMemory()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(Path.Combine(_directory, "data"), "a file where the folder should be");
        var store = Open();

        store.SetInt("best", 8);

        Assert.Equal(8, store.GetInt("best"));
        var warning = Assert.Single(_log.Warnings);
        Assert.StartsWith($"Could not save settings to '{_path}': ", warning);
    }

    /// <summary>
    /// Values are not converted between types: an int 5 read as a float gives -1, not 5. The store
    /// that wrote the key and a reopened one must agree, so the type has to be kept in memory as
    /// well as in the file.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void ReadingAKeyAsAnotherTypeGivesTheDefaultAlsoAfterARestart(string storedAs)
    {
        var store = Open();
        switch (storedAs)
        {
            case "int": store.SetInt("key", 5); break;
            case "float": store.SetFloat("key", 5f); break;
            default: store.SetString("key", "5"); break;
        }

        foreach (var reader in new[] { store, Open() })
        {
            Assert.Equal(storedAs == "int" ? 5 : -1, reader.GetInt("key", -1));
            Assert.Equal(storedAs == "float" ? 5f : -1f, reader.GetFloat("key", -1f));
            Assert.Equal(storedAs == "string" ? "5" : "none", reader.GetString("key", "none"));
        }
    }

    /// <summary>
    /// A key has one value, whatever its type: after SetString the earlier int is gone and GetInt
    /// falls back to 0.
    /// </summary>
    [Fact]
    public void WritingAKeyAsAnotherTypeReplacesItsType()
    {
        var store = Open();
        store.SetInt("key", 5);
        store.SetString("key", "five");

        var reopened = Open();

        Assert.Equal("five", reopened.GetString("key"));
        Assert.Equal(0, reopened.GetInt("key"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllPersist()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("b");
        // Deleting an unknown key is no error; the empty warning list at the end covers this call
        // too.
        store.DeleteKey("never set");
        var afterDelete = Open();
        Assert.True(afterDelete.HasKey("a"));
        Assert.False(afterDelete.HasKey("b"));
        Assert.Equal("3", afterDelete.GetString("c"));

        store.DeleteAll();
        var afterDeleteAll = Open();
        Assert.False(afterDeleteAll.HasKey("a"));
        Assert.False(afterDeleteAll.HasKey("c"));
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// A null in a write is refused with a warning and leaves the stored "Ada" alone. Reads with a
    /// null key act as for a missing key and log nothing, which the list of exactly three warnings
    /// confirms.
    /// </summary>
    [Fact]
    public void NullKeysAndValuesAreIgnoredWithAWarningAndLoseNothing()
    {
        var store = Open();
        store.SetString("name", "Ada");

        store.SetString("name", null!);
        store.SetInt(null!, 1);
        store.DeleteKey(null!);

        Assert.Equal("Ada", Open().GetString("name"));
        Assert.Equal(4, store.GetInt(null!, 4));
        Assert.False(store.HasKey(null!));
        Assert.Equal(
            ["Settings: ignored SetString of key 'name' with a null value.",
             "Settings: ignored SetInt with a null key.",
             "Settings: ignored DeleteKey with a null key."],
            _log.Warnings);
    }

    /// <summary>
    /// Without a path, Save has nowhere to write and must do nothing, quietly.
    /// </summary>
    [Fact]
    public void InMemoryStoreKeepsValuesWithoutAFile()
    {
        var store = SettingsStore.InMemory();

        store.SetInt("best", 3);
        store.Save();

        Assert.Equal(3, store.GetInt("best"));
        Assert.Null(store.FilePath);
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// The first part tells a deleted "lives" from one stored as 0, which GetInt alone cannot. As a
    /// tuple the whole state compares in a single assertion.
    /// </summary>
    private static (string, int, float, string) Snapshot(SettingsStore store) =>
        (store.HasKey("lives") ? "lives" : "", store.GetInt("lives"), store.GetFloat("speed"), store.GetString("name"));
}

/// <summary>
/// Collects the warnings a test cares about: those written on the test's own thread that
/// <c>isRelevant</c> accepts.
/// </summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<string> _warnings = [];
    private readonly Func<string, bool> _isRelevant;

    public LogRecorder(Func<string, bool> isRelevant)
    {
        _isRelevant = isRelevant;
        // Comes last because a message may arrive as soon as the sink is added, and Write needs
        // the filter.
        Log.AddSink(this);
    }

    public IReadOnlyList<string> Warnings
    {
        // Returns a copy made under the lock, so an assertion can walk through it while Write adds
        // more.
        get { lock (_warnings) return [.. _warnings]; }
    }

    public void Write(LogLevel level, string text)
    {
        // Takes the Warning level alone, so an empty list says nothing about messages of other
        // levels.
        if (level != LogLevel.Warning || !_isRelevant(text)) return;
        lock (_warnings) _warnings.Add(text);
    }

    /// <summary>
    /// Log is shared by the whole process and would go on calling this recorder after its test.
    /// </summary>
    public void Dispose() => Log.RemoveSink(this);
}
