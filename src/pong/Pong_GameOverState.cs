using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>The match is over: the score event goes out, the winner is named and the menu returns 3 s later.</summary>
public sealed class Pong_GameOverState : Pong_StateBase
{
    private const string Entered = "<color=green>Game Over State</color> OnActive";
    private const string Left = "<color=red>Game Over State</color> OnDeactivate";
    private const string Updated = "<color=yellow>Game Over State</color> OnUpdate";

    public const string PlayerWonText = "Gameover\nPLAYER won";
    public const string AiWonText = "Gameover\nAI won";
    public const float WaitSeconds = 3f;

    private static readonly WaitForSeconds Wait = new(WaitSeconds);

    private Routine? _wait;

    public override void OnActivate()
    {
        Log.Info(Entered);
        var m = Managers;
        m.Game.isGameActive = false;
        m.Anal.SendScoreAnalytic();
        var winner = m.Score.Winner;
        m.UI.inGameUI?.SetInfoText(winner == PaddleOwner.PLAYER ? PlayerWonText : AiWonText, true);
        m.Match.Reset();
        if (winner == PaddleOwner.PLAYER) m.Audio.PlayWinSound();
        else m.Audio.PlayLoseSound();
        CancelWait();
        _wait = StartCoroutine(WaitIntervalGameOver());
    }

    public override void OnDeactivate() => Log.Info(Left);

    public override void OnUpdate() => Log.Info(Updated);

    public IEnumerator WaitIntervalGameOver()
    {
        yield return Wait;
        _wait = null;
        Managers.Game.SetState(typeof(Pong_MenuState));
    }

    /// <summary>Stops a wait that has not ended, so it cannot send a later match back to the menu.</summary>
    public void CancelWait()
    {
        if (_wait is null) return;
        StopCoroutine(_wait);
        _wait = null;
    }
}
