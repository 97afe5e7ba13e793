using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>The flappy scene's exit-panel holder. The scene has no exit panel: its back key leaves at once.</summary>
public sealed class FlappyBirdAnimObjects : ExitPanelHolder<FlappyBirdAnimObjects>;
