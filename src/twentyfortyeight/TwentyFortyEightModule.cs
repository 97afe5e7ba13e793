/*
 * Connects the app's shell to 2048 by forwarding to the game's static classes, keeping no state of
 * its own.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight;

/// <summary>Tells the app about the 2048 scene.</summary>
public sealed class TwentyFortyEightModule : IGameModule
{
    public string SceneName => TwentyFortyEightScene.SceneName;
    public string MenuTitle => "2048";
    /// <summary>
    /// Matches the face of the 128 tile (power 7), not the gold TwentyFortyEightArt.Accent used
    /// inside the scene.
    /// </summary>
    public Color Accent => Color.FromHex("#8A56DA");

    public Sprite CreateIcon() => TwentyFortyEightArt.MenuIcon();

    public void BuildScene(Engine engine) => TwentyFortyEightScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => TwentyFortyEightColourCues.All;

    public IReadOnlyList<string> DemoNames => TwentyFortyEightDemo.Names;

    /// <summary>
    /// Needs a GridManager in the engine, so build the scene first; otherwise, or for an unlisted
    /// name, nothing changes.
    /// </summary>
    public void ApplyDemo(Engine engine, string name) => TwentyFortyEightDemo.Apply(engine, name);

    public GameRoad Road => TwentyFortyEightRoad.Road;
}
