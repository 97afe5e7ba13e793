using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>Holds the Pong scene's exit panel.</summary>
public sealed class PongAnimObjects : ExitPanelHolder<PongAnimObjects>;
