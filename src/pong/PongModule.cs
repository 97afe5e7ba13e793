using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>The Pong game as the app sees it: its scene, its menu button and its picture states.</summary>
public sealed class PongModule : IGameModule
{
    public string SceneName => PongScene.SceneName;
    public string MenuTitle => "Pong";
    public Color Accent => Color.FromHex("#1E2A78");

    public Sprite CreateIcon() => PongArt.MenuIcon();

    public void BuildScene(Engine engine) => PongScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => PongColourCues.All;

    public IReadOnlyList<string> DemoNames => PongDemo.Names;

    public void ApplyDemo(Engine engine, string name) => PongDemo.Apply(engine, name);

    public GameRoad Road => PongRoad.Road;
}
