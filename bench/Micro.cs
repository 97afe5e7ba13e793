using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using PocketArcade.App;
using PocketArcade.Platform;

namespace PocketArcade.Bench;

internal static class Micro
{
    public static int Run(string[] args)
    {
        // In process: the suites run in this build of the benchmark, so BenchmarkDotNet needs no
        // project file named after the assembly to build another copy from (for every job asked for).
        string[] inProcess = args.Contains("--inProcess", StringComparer.OrdinalIgnoreCase) ? args : [.. args, "--inProcess"];
        BenchmarkSwitcher.FromAssembly(typeof(Micro).Assembly).Run(inProcess);
        return 0;
    }
}

/// <summary>One headless frame of each scene, idle (no input).</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private HeadlessGame _game = null!;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "MainGame";

    public static IEnumerable<string> Scenes() => Bootstrap.CreateScenes(Bootstrap.CreateGames()).Names;

    [GlobalSetup]
    public void Setup()
    {
        var options = Bootstrap.CreateOptions(5, Path.Combine(Path.GetTempPath(), "pocket-arcade-bench"), persistSettings: false);
        _game = new HeadlessGame(options);
        Bootstrap.Start(_game.Engine, Scene);
        _game.Step(300);
    }

    [Benchmark]
    public void Frame() => _game.Step();
}
