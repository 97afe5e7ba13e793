/*
 * Connects the block puzzle to the app's menu by forwarding each request to the class that does
 * the work: the scene, the art, the colour cues, the demos or the road; it holds no state of its
 * own.
 */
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
    public Color Accent => Color.FromHex("#3b63c4");

    public Sprite CreateIcon() => BlockPuzzleArt.Icon();

    public void BuildScene(Engine engine) => BlockPuzzleScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => BlockPuzzleColourCues.All;

    /// <summary>
    /// The whole line must match, so the same message with anything added still counts as
    /// unexpected.
    /// </summary>
    public bool IsExpectedError(string line) => line == DifficultyNoListenerLine;

    public IReadOnlyList<string> DemoNames => BlockPuzzleDemo.Names;

    public void ApplyDemo(Engine engine, string name) => BlockPuzzleDemo.Apply(engine, name);

    public GameRoad Road => BlockPuzzleRoad.Road;
}
