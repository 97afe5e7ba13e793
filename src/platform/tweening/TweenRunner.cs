namespace PocketArcade.Platform;

/// <summary>Runs the tweens.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;

    internal TweenRunner(Engine engine) => _engine = engine;

    internal void Update() { _ = _engine; }
}
