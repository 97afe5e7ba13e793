namespace PocketArcade.Pong;

/// <summary>The points of both sides; after each goal it sends the match on to a goal or to game over.</summary>
public sealed class Pong_ScoreManager : PongBehaviour
{
    public int playerScore;
    public int aiScore;
    public int scoreLimit;

    /// <summary>The player's returns in this rally and the best rally kept across runs.</summary>
    public RallyRecord? rally;

    /// <summary>The player when ahead, otherwise the computer.</summary>
    public PaddleOwner Winner => playerScore > aiScore ? PaddleOwner.PLAYER : PaddleOwner.AI;

    public void OnScore(PaddleOwner scorer)
    {
        if (scorer == PaddleOwner.AI) aiScore++;
        else playerScore++;
        rally?.EndRally();
        var m = Managers;
        m.UI.inGameUI?.UpdateScore();
        var over = playerScore == scoreLimit || aiScore == scoreLimit;
        m.Game.SetState(over ? typeof(Pong_GameOverState) : typeof(Pong_GoalState));
    }
}
