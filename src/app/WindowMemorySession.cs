using System.Globalization;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>
/// A long session of menu play in a window, for watching memory: the seeded random player plays
/// the menu and every game it enters; a game is left for the menu after a while, and a menu that
/// entered no game for a while fades into the next game in turn, so every game is visited again
/// and again. Prints the process's memory and what the GPU holds at the start, once every game has
/// been visited (back in the menu), every few thousand frames, and at the end.
/// </summary>
internal static class WindowMemorySession
{
    public const string Marker = "window-memory: ";

    /// <summary>Frames of 1/60 s a scene is played before the next one is faded in: with the fades, 30 000 frames make some 200 scene entries.</summary>
    private const int FramesInAScene = 120;

    private const int ReportEvery = 5000;

    private const int SampleEvery = 60;

    public static int Run(int frames, int seed)
    {
        var games = Bootstrap.CreateGames();
        var names = games.Modules.Select(m => m.SceneName).ToArray();
        var options = Bootstrap.CreateOptions(seed, Path.Combine(Path.GetTempPath(), "pocket-arcade-bench"), persistSettings: false);
        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopOptions { Width = 540, Height = 960, VSync = false, Uncapped = true, FrameTime = 1f / 60f, Title = "Pocket Arcade memory" });
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return Runner.NoWindowExitCode;
        }
        using (host)
        {
            var (engine, player) = AppWindowBench.PlayedByChance(host, options, seed ^ 0x5EED);
            var visited = new HashSet<string>();
            var entries = 0;
            var framesInScene = 0;
            var nextGame = 0;
            var frame = 0;
            var allVisited = false;
            var visitedMemory = default(ProcessMemory);
            var highest = 0.0;
            engine.SceneLoaded += name =>
            {
                entries++;
                framesInScene = 0;
                if (name != MainMenu.SceneName) visited.Add(name);
                else if (!allVisited && visited.Count == names.Length)
                {
                    allVisited = true;
                    visitedMemory = ProcessMemory.Now();
                    highest = visitedMemory.Resident;
                    Console.WriteLine(Line("every game visited", frame, entries, host));
                }
            };
            Bootstrap.Start(engine, MainMenu.SceneName);
            Console.WriteLine(Line("start", 0, entries, host));
            host.Run(engine, frames, null, _ =>
            {
                frame++;
                if (engine.QuitRequested)
                {
                    engine.ClearQuitRequest();
                    engine.LoadScene(MainMenu.SceneName);
                }
                if (++framesInScene >= FramesInAScene && !engine.Services.Fade.IsFading)
                {
                    var next = engine.ActiveSceneName == MainMenu.SceneName ? names[nextGame++ % names.Length] : MainMenu.SceneName;
                    engine.Services.Fade.Fade(next, Color.White, 2f);
                }
                player.Act();
                if (allVisited && frame % SampleEvery == 0) highest = Math.Max(highest, ProcessMemory.Now().Resident);
                if (frame % ReportEvery == 0) Console.WriteLine(Line("at", frame, entries, host));
            });
            engine.Stop();
            Console.WriteLine(Line("end", frame, entries, host));
            var end = ProcessMemory.Now();
            Console.WriteLine(allVisited
                ? string.Create(CultureInfo.InvariantCulture,
                    $"{Marker}after every game was visited {visitedMemory.Resident:0.0} MiB resident; then at most {highest:0.0} ({highest - visitedMemory.Resident:+0.0;-0.0}), at the end {end.Resident:0.0} ({end.Resident - visitedMemory.Resident:+0.0;-0.0}); peak of the process {end.Peak:0.0} MiB")
                : $"{Marker}not every game was visited in {frame} frames");
        }
        return 0;
    }

    private static string Line(string what, int frame, int entries, DesktopHost host)
    {
        var memory = ProcessMemory.Now();
        var gpu = host.GpuTextures;
        var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Marker}{what} frame {frame} entries {entries} resident {memory.Resident:0.0} anonymous {memory.Anonymous:0.0} peak {memory.Peak:0.0} MiB, " +
            $"managed heap {heap:0.0} MB, GPU {gpu.Bytes / (1024.0 * 1024.0):0.0} MiB in {gpu.AtlasPages} atlas pages and {gpu.OwnTextures} own textures");
    }
}
