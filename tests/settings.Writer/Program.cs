using PocketArcade.Pinball;
using PocketArcade.Platform;

// One instance of the app writing one data folder as fast as it can until it is killed, for the
// stress tests of two instances on one folder. It prints what it wrote once the file holds it, so
// the test knows what the file must hold at least.
//   SETTINGS_FILE NAME ROUND   writes keys of its own and a shared one, over and over
//   best SETTINGS_FILE         plays the pinball's score keeping: a game that scores a point every
//                              frame, reading the best at its start as the table does
if (args is ["best", var bestPath]) return PlayForBest(bestPath);
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: PocketArcade.SettingsWriter SETTINGS_FILE NAME ROUND | best SETTINGS_FILE");
    return 2;
}
var (path, name, round) = (args[0], args[1], args[2]);
Log.AddSink(new StandardErrorLogSink(LogLevel.Warning));
var store = new SettingsStore(path);

// Standard output flushes every line.
store.SetString($"Round{round}.{name}", round);
Saved(store);
Console.WriteLine("round");
for (var count = 1; ; count++)
{
    store.SetInt($"{name}.Count", count);
    Saved(store);
    Console.WriteLine($"count {count}");
    store.SetString("Shared", $"{name}:{count}");
    Saved(store);
    Console.WriteLine($"shared {count}");
}

// A write that found the other instance holding the lock waits for a later frame, as in the game.
static void Saved(SettingsStore store)
{
    while (store.HasUnsavedChanges)
    {
        Thread.Sleep(1);
        store.RetryPendingSave();
    }
}

static int PlayForBest(string path)
{
    Log.AddSink(new StandardErrorLogSink(LogLevel.Warning));
    var store = new SettingsStore(path);
    var game = new HeadlessGame(new EngineOptions { Settings = store });
    var scores = game.Engine.CreateObject("ScoreManager").AddComponent<ScoreManager>();
    game.Step();
    Console.WriteLine($"start {scores.HighScore}");
    while (true)
    {
        scores.AddScore(1);
        game.Step();
        if (!store.HasUnsavedChanges) Console.WriteLine($"best {scores.HighScore}");
    }
}
