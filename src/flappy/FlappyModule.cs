using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>The flappy game as the app sees it: its scene, its menu button and its picture states.</summary>
public sealed class FlappyModule : IGameModule
{
    public string SceneName => FlappyScene.Name;
    public string MenuTitle => "Flappy";
    public Color Accent => Color.FromHex("#F2A900");

    public Sprite CreateIcon() => FlappyArt.Icon();

    public void BuildScene(Engine engine) => FlappyScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => FlappyColourCues.All;

    public IReadOnlyList<string> DemoNames => FlappyDemo.Names;

    public void ApplyDemo(Engine engine, string name) => FlappyDemo.Apply(engine, name);

    public GameRoad Road => FlappyRoad.Road;
}
