using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>The flappy game as the app sees it: its scene, its menu button and its picture states.</summary>
public sealed class FlappyModule : IGameModule
{
    public string SceneName => FlappyScene.Name;
    public string MenuTitle => "Flappy";
    public int MenuOrder => 6;
    public Color Accent => Color.FromHex("#F2A900");

    public Sprite CreateIcon() => FlappyArt.Icon();

    public void BuildScene(Engine engine) => FlappyScene.Build(engine);

    /// <summary>"intro": the bird hovering before its first flap; "flying": a flight through a gap; "dead": the bird fallen, with the death layer.</summary>
    public void ApplyDemo(Engine engine, string name) => FlappyDemo.Apply(engine, name);
}
