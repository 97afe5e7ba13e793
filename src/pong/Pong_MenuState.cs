using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>The Pong main menu shows, the music plays and no power-ups spawn; Continue shows while a match is on.</summary>
public sealed class Pong_MenuState : Pong_StateBase
{
    private const string Entered = "<color=green>Menu State</color> OnActive";
    private const string Left = "<color=red>Menu State</color> OnDeactivate";
    private const string Updated = "<color=yellow>Menu State</color> OnUpdate";

    public override void OnActivate()
    {
        Log.Info(Entered);
        // A countdown, celebration, game-over wait or spawn left running would move the match on
        // behind the menu, whichever state it was left in.
        GetComponent<Pong_KickOfState>()?.CancelCountdown();
        GetComponent<Pong_GoalState>()?.CancelCelebration();
        GetComponent<Pong_GameOverState>()?.CancelWait();
        var m = Managers;
        m.UI.ActivateUI(Menus.MAIN);
        m.Audio.PlayGameMusic();
        m.PowUps.StopSpawning();
        m.UI.inGameUI?.gameBackButton?.GameObject.SetActive(false);
        m.UI.mainMenu?.continueButton?.SetActive(m.Game.isGameActive);
    }

    public override void OnDeactivate() => Log.Info(Left);

    public override void OnUpdate() => Log.Info(Updated);
}
