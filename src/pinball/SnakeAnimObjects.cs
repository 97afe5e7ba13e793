using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>Holds the pinball scene's exit panel; the table shares the snake scene's holder name.</summary>
public sealed class SnakeAnimObjects : ExitPanelHolder<SnakeAnimObjects>;
