using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Starfall;

/// <summary>The game as the app sees it: its scene, its card on the menu, its picture states and its road for the app's tests.</summary>
public sealed class StarfallModule : IGameModule
{
    public string SceneName => StarfallScene.Name;
    public string MenuTitle => StarfallScene.Title;
    public Color Accent => StarfallArt.Accent;

    public Sprite CreateIcon() => StarfallArt.Icon();

    public void BuildScene(Engine engine) => StarfallScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => StarfallColourCues.All;

    public IReadOnlyList<string> DemoNames => StarfallDemo.Names;

    public void ApplyDemo(Engine engine, string name) => StarfallDemo.Apply(engine, name);

    public GameRoad Road => StarfallRoad.Road;
}
