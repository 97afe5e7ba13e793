/*
 * Hands the shell the brick breaker's scene name, icon, scene builder, colour cues, demos and road
 * by forwarding to the static classes that own them, so it holds no state; just the menu title and
 * accent are set here.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker;

/// <summary>Tells the app about the brick-breaker scene.</summary>
public sealed class BrickBreakerModule : IGameModule
{
    public string SceneName => BrickBreakerScene.SceneName;
    public string MenuTitle => "Brick Breaker";
    public Color Accent => Color.FromHex("#F77F00");

    public Sprite CreateIcon() => BrickBreakerArt.MenuIcon();

    public void BuildScene(Engine engine) => BrickBreakerScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => BrickBreakerColourCues.All;

    public IReadOnlyList<string> DemoNames => BrickBreakerDemo.Names;

    public void ApplyDemo(Engine engine, string name) => BrickBreakerDemo.Apply(engine, name);

    public GameRoad Road => BrickBreakerRoad.Road;
}
