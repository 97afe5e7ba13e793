/*
 * Keeps the ball's trail turned along its velocity while play runs; entering only logs, because
 * the kick-off state pushes the ball before it switches here.
 */
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>The rally: every frame the ball's trail turns along its flight.</summary>
public sealed class Pong_GamePlayState : Pong_StateBase
{
    private const string Entered = "<color=green>Gameplay State</color> OnActive";
    private const string Left = "<color=red>Gameplay State</color> OnDeactivate";
    private const string Updated = "<color=yellow>Gameplay State</color> OnUpdate";

    public override void OnActivate() => Log.Info(Entered);

    public override void OnDeactivate() => Log.Info(Left);

    public override void OnUpdate()
    {
        Log.Info(Updated);
        // With no ball assigned, the frame passes without a turn.
        Managers.Match.ball?.ParticleRotation();
    }
}
