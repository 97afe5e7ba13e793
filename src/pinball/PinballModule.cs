/*
 * Adapts pinball to the shell's game interface and keeps no state; apart from the title and
 * accent, members forward to the pinball classes' static members.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>The pinball game as the app sees it: its scene, its menu button and its picture states.</summary>
public sealed class PinballModule : IGameModule
{
    public string SceneName => PinballScene.Name;
    public string MenuTitle => "Pinball";
    public Color Accent => Color.FromHex("#5C6BFF");

    public Sprite CreateIcon() => PinballArt.Icon();

    public void BuildScene(Engine engine) => PinballScene.Build(engine);

    public IReadOnlyList<ColourCueSet> ColourCues => PinballColourCues.All;

    public string ConfigurationSection => PinballPages.Section;

    /// <summary>
    /// Yields a PinballPages, the type BuildScene looks up in the run to fill AppInfo.
    /// </summary>
    public object ReadConfiguration(ConfigSection section) => PinballPages.Read(section);

    public IReadOnlyList<string> DemoNames => PinballDemo.Names;

    /// <summary>
    /// Needs the built scene; without its manager, UI and scores it only logs a warning.
    /// </summary>
    public void ApplyDemo(Engine engine, string name) => PinballDemo.Apply(engine, name);

    public GameRoad Road => PinballRoad.Road;
}
