/*
 * Runs one seeded loop of damage, open, read and now and then write against the settings store, in
 * a temporary folder of its own. Mutate takes a document from SeedDocuments and damages it, the
 * test saves it as the settings file, and a new SettingsStore opens it. Every fortieth document is
 * also written through and parsed again with SettingsDocument, independently of the store. A file
 * missing after its turn counts as set aside, and the final range check uses that count to show
 * that the damage was neither too mild nor too harsh.
 */
using System.Diagnostics;
using System.Text;

namespace PocketArcade.Platform.Tests;

/// <summary>
/// Thousands of damaged settings files, made from good ones by a seeded generator: bytes flipped,
/// cut, repeated and inserted, values nested deep, odd escapes and huge numbers. Whatever a file
/// holds, opening the store on it and writing through it must not throw, and what the store
/// writes must read back whole.
/// </summary>
public sealed class SettingsFuzzTests : IDisposable
{
    private const int Documents = 6000;
    // Writing flushes to disk; every so many documents one is written through, to check the merge.
    private const int WriteEvery = 40;

    private static readonly string[] OddPieces =
    [
        "\\ud800", "\\udc00", "\\udbff\\udfff", "\\ud800\\u0041", "\\u0000", "\\uZZZZ", "\\u12", "\\", "\\x41", "\\/",
        "\"", "{", "}", "[", "]", ":", ",", "null", "true", "NaN", "-Infinity", "1e999999", "-1e-999999",
        "99999999999999999999999999999", "-0", "0x10", "1.", ".5", "\u00e9", "\u2028", "\ufeff",
    ];

    /// <summary>
    /// Kept as bytes because text could not carry them: Encoding.UTF8.GetBytes replaces what it
    /// cannot encode, so malformed sequences would not reach the file.
    /// </summary>
    private static readonly byte[][] OddBytes = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0x80], [0x00], [0xE2, 0x82]];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "settings-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;

    public SettingsFuzzTests()
    {
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "settings.json");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void No_damaged_file_makes_the_store_throw_and_what_it_writes_reads_back_whole()
    {
        // The fixed seed makes a document number in a failure message mean the same document on
        // the next run. An added or removed draw changes the documents after it.
        var random = new GameRandom(2026);
        var seeds = SeedDocuments();
        var clock = new DateTime(2024, 1, 1);
        var timer = Stopwatch.StartNew();
        var setAside = 0;
        using var log = new LogRecorder(_ => true);
        for (var i = 0; i < Documents; i++)
        {
            var document = Mutate(seeds[random.Range(0, seeds.Length)], random);
            File.WriteAllBytes(_path, document);
            SettingsStore store;
            try
            {
                store = new SettingsStore(_path, () => clock);
                store.GetInt("HighestScore");
                store.GetFloat("Sound");
                store.GetString("AudioListener.volume");
                if (i % WriteEvery == 0)
                {
                    store.SetInt("Written", i);
                    var written = SettingsDocument.Parse(File.ReadAllBytes(_path));
                    Assert.True(written.Problem is null && written.Rejected.Count == 0, $"document {i}: what the store wrote does not read back: {written.Problem}");
                    Assert.Equal(i, written.Values["Written"]);
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"document {i} ({Convert.ToBase64String(document)}) threw {e}");
                return;
            }
            // A document that was set aside and then written through has a file again, so up to
            // 150 of the 6000 can escape this count.
            if (!File.Exists(_path)) setAside++;
            // The store stamps the files it sets aside with this clock, so a second per document
            // gives each its own name.
            clock = clock.AddSeconds(1);
        }
        timer.Stop();

        TestContext.Current.TestOutputHelper?.WriteLine(
            $"{Documents} documents, {setAside} set aside whole, none thrown, in {timer.Elapsed.TotalSeconds:0.00} s");
        // Some damage leaves a readable file, most does not: both roads were taken.
        Assert.InRange(setAside, Documents / 20, Documents - Documents / 20);
    }

    /// <summary>
    /// The first seed comes from the store's own writer and so follows its format. The others are
    /// raw literals, whose escapes reach the file undecoded, and cover spacing, escaped keys, a
    /// text float and a leading byte order mark.
    /// </summary>
    private static byte[][] SeedDocuments()
    {
        using var written = new MemoryStream();
        SettingsDocument.Write(written, new Dictionary<string, object>
        {
            ["HighestScore"] = 4200,
            ["Sound"] = 0.75f,
            ["Music"] = float.NaN,
            ["AudioListener.volume"] = "OFF",
            ["Pong.Name \"quoted\" é ☃"] = "line\nbreak\ttab",
        });
        return
        [
            written.ToArray(),
            """{"version":1,"values":{"HighestScore":{"type":"int","value":12},"Sound":{"type":"float","value":"-Infinity"}}}"""u8.ToArray(),
            """{ "version": 1, "values": { "k\u00e9y": { "type": "string", "value": "\u0041\n\\" }, "n": { "type": "int", "value": -7 } } }"""u8.ToArray(),
            [0xEF, 0xBB, 0xBF, .. """{"version":1,"values":{}}"""u8],
        ];
    }

    private static byte[] Mutate(byte[] seed, GameRandom random)
    {
        var bytes = new List<byte>(seed);
        // The upper bound of Range is exclusive, as the array indexing here relies on, so this
        // gives one to three edits, each working on the result of the one before.
        var edits = random.Range(1, 4);
        for (var e = 0; e < edits; e++)
        {
            // An earlier edit may have emptied the list; position 0 is then still valid for
            // inserting. The guarded cases below need a byte to work on and fall to the default
            // when there is none.
            var at = bytes.Count == 0 ? 0 : random.Range(0, bytes.Count);
            switch (random.Range(0, 9))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] ^= (byte)(1 << random.Range(0, 8));
                    break;
                case 1 when bytes.Count > 0:
                    bytes[at] = (byte)random.Range(0, 256);
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3 when bytes.Count > 0:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Range(1, 20)));
                    break;
                case 4 when bytes.Count > 0:
                    var length = Math.Min(bytes.Count - at, random.Range(1, 40));
                    // GetRange copies the run before the insert shifts the list, so the run
                    // appears twice in a row.
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                case 5:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(OddPieces[random.Range(0, OddPieces.Length)]));
                    break;
                case 6:
                    bytes.InsertRange(at, OddBytes[random.Range(0, OddBytes.Length)]);
                    break;
                case 7:
                    var depth = random.Range(1, 200);
                    var open = random.Value < 0.5f ? "[" : "{\"a\":";
                    var close = open == "[" ? "]" : "}";
                    // The brackets balance, as in [[1]] for depth 2, so the piece is valid JSON by
                    // itself; only its depth, up to 199, and its place do damage.
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth))));
                    break;
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes("\"\\ud" + random.Range(0x800, 0xFFF).ToString("x3") + "\""));
                    break;
            }
        }
        return [.. bytes];
    }
}
