using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// Holds the ball still through a four-second countdown (3, 2 and 1 at 1, 2 and 3 s, each with a
/// tick) and launches it at 4 s: the push adds to the velocity the ball had on entry.
/// </summary>
public sealed class Pong_KickOfState : Pong_StateBase
{
    private const string Entered = "<color=green>KickOff State</color> OnActive";
    private const string Left = "<color=red>KickOff State</color> OnDeactivate";
    private const string Updated = "<color=yellow>KickOff State</color> OnUpdate";

    public const int CountdownStart = 4;
    public const float SecondsPerCount = 1f;

    public int countdown;
    public Vector2 _ballVelocity;

    private Tween? _countdown;
    private Action? _onCount;
    private Action? _onCountdownEnd;

    public override void OnActivate()
    {
        Log.Info(Entered);
        var m = Managers;
        m.Game.isGameActive = true;
        countdown = CountdownStart;
        m.Input.isActive = false;
        m.UI.inGameUI?.gameBackButton?.GameObject.SetActive(false);
        var body = m.Match.ball?.ballBody;
        if (body is not null)
        {
            _ballVelocity = body.Velocity;
            body.Velocity = Vector2.Zero;
        }
        CountDown();
    }

    public override void OnDeactivate() => Log.Info(Left);

    public override void OnUpdate() => Log.Info(Updated);

    /// <summary>Fades the info label out once a second, four times; each fade's end counts one down.</summary>
    public void CountDown()
    {
        var ui = Managers.UI.inGameUI;
        if (ui?.info is not { } info) return;
        info.Enabled = true;
        var start = info.Color;
        if (ui.score is { } score) score.Enabled = false;
        _onCount ??= CountOne;
        _onCountdownEnd ??= EndCountdown;
        // One countdown at a time: entering the state again starts it over instead of kicking off twice.
        _countdown?.Kill();
        _countdown = info.ColorTo(start.WithAlpha(0f), SecondsPerCount).From(start)
            .SetLoops(CountdownStart).OnStepComplete(_onCount).OnComplete(_onCountdownEnd);
    }

    /// <summary>
    /// Stops a countdown that has not ended, so it cannot kick off behind the menu, and gives the
    /// ball back the velocity it was holding, so a match left now is saved as it really was.
    /// </summary>
    public void CancelCountdown()
    {
        if (_countdown is not { IsActive: true }) return;
        _countdown.Kill();
        _countdown = null;
        var m = Managers;
        m.UI.inGameUI?.SetInfoText("", false);
        if (m.UI.inGameUI?.score is { } score) score.Enabled = true;
        if (m.Match.ball?.ballBody is { } body) body.Velocity = _ballVelocity;
    }

    private void CountOne()
    {
        countdown -= 1;
        var m = Managers;
        m.Audio.PlayCollisionSound();
        m.UI.inGameUI?.SetInfoText(NumberText.Of(countdown), true);
    }

    private void EndCountdown()
    {
        _countdown = null;
        var m = Managers;
        m.UI.inGameUI?.SetInfoText("", false);
        KickOff();
        m.Audio.PlayClickSound();
        if (m.UI.inGameUI?.score is { } score) score.Enabled = true;
        m.PowUps.canSpawnPowerup = true;
        if (m.Match.ball?.ballBody is { } body) body.Velocity = _ballVelocity;
        m.PowUps.StartSpawnRoutine(this);
    }

    /// <summary>Gives the paddle back to the player, pushes the ball off and starts play.</summary>
    public void KickOff()
    {
        var m = Managers;
        var ui = m.UI.inGameUI;
        if (ui?.info is { } info) info.Enabled = false;
        ui?.gameBackButton?.GameObject.SetActive(true);
        m.Input.isActive = true;
        m.Match.ball?.KickOffBall();
        m.Game.SetState(typeof(Pong_GamePlayState));
    }
}
