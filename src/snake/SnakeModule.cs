using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>The snake game as the app sees it: its scene, its menu button and its picture states.</summary>
public sealed class SnakeModule : IGameModule
{
    public string SceneName => SnakeScene.Name;
    public string MenuTitle => "Snake";
    public Color Accent => Color.FromHex("#43A047");

    public Sprite CreateIcon() => SnakeArt.Icon();

    public void BuildScene(Engine engine) => SnakeScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => SnakeColourCues.All;

    public IReadOnlyList<string> DemoNames => SnakeDemo.Names;

    public void ApplyDemo(Engine engine, string name) => SnakeDemo.Apply(engine, name);

    public GameRoad Road => SnakeRoad.Road;
}
