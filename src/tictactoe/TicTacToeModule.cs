/*
 * Forwards the scene's name, menu entry, colour cues, demos and key road to the tic-tac-toe
 * classes that own them, so it keeps no state and a change to one of those belongs in its class,
 * not here.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe;

/// <summary>Tells the app about the tic-tac-toe scene.</summary>
public sealed class TicTacToeModule : IGameModule
{
    public string SceneName => TicTacToeScene.SceneName;
    public string MenuTitle => "Tic-Tac-Toe";
    public Color Accent => Color.FromHex("#2A9D8F");

    public Sprite CreateIcon() => TicTacToeArt.MenuIcon();

    public void BuildScene(Engine engine) => TicTacToeScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => TicTacToeColourCues.All;

    public IReadOnlyList<string> DemoNames => TicTacToeDemo.Names;

    public void ApplyDemo(Engine engine, string name) => TicTacToeDemo.Apply(engine, name);

    public GameRoad Road => TicTacToeRoad.Road;
}
