using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// A goal below the score limit: the power-ups go, the field is reset, "Goal!!!" fades three
/// times over 2.4 s and the next kick-off begins.
/// </summary>
public sealed class Pong_GoalState : Pong_StateBase
{
    private const string Entered = "<color=green>Goal State</color> OnActive";
    private const string Left = "<color=red>Goal State</color> OnDeactivate";
    private const string Updated = "<color=yellow>Goal State</color> OnUpdate";

    public const string GoalText = "Goal!!!";
    public const float SecondsPerFade = 0.8f;
    public const int Fades = 3;

    private Tween? _celebration;
    private Action? _onCelebrationEnd;

    public override void OnActivate()
    {
        Log.Info(Entered);
        var m = Managers;
        m.PowUps.DestroyPowerups();
        m.PowUps.canSpawnPowerup = false;
        m.Match.Reset();
        GoalCelebration();
    }

    public override void OnDeactivate() => Log.Info(Left);

    public override void OnUpdate() => Log.Info(Updated);

    public void GoalCelebration()
    {
        var m = Managers;
        m.Game.CountGoalTowardsInterstitial();
        var ui = m.UI.inGameUI;
        if (ui?.info is not { } info) return;
        ui.SetInfoText(GoalText, true);
        var color = ui.infoInitColor;
        _onCelebrationEnd ??= EndCelebration;
        _celebration?.Kill();
        _celebration = info.ColorTo(color.WithAlpha(0f), SecondsPerFade).From(color).SetLoops(Fades).OnComplete(_onCelebrationEnd);
    }

    /// <summary>Stops a celebration that has not ended, so it cannot start a kick-off later.</summary>
    public void CancelCelebration()
    {
        if (_celebration is not { IsActive: true }) return;
        _celebration.Kill();
        _celebration = null;
        Managers.UI.inGameUI?.SetInfoText("", false);
    }

    private void EndCelebration()
    {
        _celebration = null;
        var m = Managers;
        m.UI.inGameUI?.SetInfoText("", false);
        m.Game.SetState(typeof(Pong_KickOfState));
    }
}
