using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle;

/// <summary>The block puzzle's entry on the main menu.</summary>
public sealed class BlockPuzzleModule : IGameModule
{
    /// <summary>What the settings panel's difficulty button writes: its event has no listener.</summary>
    public static readonly string DifficultyNoListenerLine = UIEvent.SHOW_DIFFICULITY_PANEL + EventManager.NoListenerSuffix;

    public string SceneName => BlockPuzzleScene.SceneName;
    public string MenuTitle => "Block Puzzle";
    public int MenuOrder => 3;
    public Color Accent => Color.FromHex("#3b63c4");

    public Sprite CreateIcon() => BlockPuzzleArt.Icon();

    public void BuildScene(Engine engine) => BlockPuzzleScene.Build(engine);

    public bool IsExpectedError(string line) => line == DifficultyNoListenerLine;

    /// <summary>"playing" (a partly filled well), "game-over" and "settings" (over a partly filled well).</summary>
    public void ApplyDemo(Engine engine, string name)
    {
        BlockPuzzleDemo.Mode? mode = name switch
        {
            "playing" => BlockPuzzleDemo.Mode.Playing,
            "game-over" => BlockPuzzleDemo.Mode.GameOver,
            "settings" => BlockPuzzleDemo.Mode.Settings,
            _ => null,
        };
        if (mode is null)
        {
            Log.Warning($"The block puzzle has no demo state '{name}'; try playing, game-over or settings.");
            return;
        }
        engine.CreateObject("BlockPuzzleDemo").AddComponent<BlockPuzzleDemo>().mode = mode.Value;
    }
}
