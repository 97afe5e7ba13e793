using PocketArcade.Platform;

// One instance of the app's settings writing as fast as it can until it is killed, for the
// stress test of two instances on one data folder. After each write that returned it prints
// what it wrote, so the test knows what the file must hold at least.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: PocketArcade.SettingsWriter SETTINGS_FILE NAME ROUND");
    return 2;
}
var (path, name, round) = (args[0], args[1], args[2]);
Log.AddSink(new StandardErrorLogSink(LogLevel.Warning));
var store = new SettingsStore(path);

// Standard output flushes every line.
store.SetString($"Round{round}.{name}", round);
Console.WriteLine("round");
for (var count = 1; ; count++)
{
    store.SetInt($"{name}.Count", count);
    Console.WriteLine($"count {count}");
    store.SetString("Shared", $"{name}:{count}");
    Console.WriteLine($"shared {count}");
}
