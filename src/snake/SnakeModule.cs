using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>The snake game as the app sees it: its scene, its menu button and its picture states.</summary>
public sealed class SnakeModule : IGameModule
{
    public string SceneName => SnakeScene.Name;
    public string MenuTitle => "Snake";
    public int MenuOrder => 5;
    public Color Accent => Color.FromHex("#43A047");

    public Sprite CreateIcon() => SnakeArt.Icon();

    public void BuildScene(Engine engine) => SnakeScene.Build(engine);

    /// <summary>"playing": a long snake on its way; "game-over": the same snake after running into a wall.</summary>
    public void ApplyDemo(Engine engine, string name) => SnakeDemo.Apply(engine, name);
}
