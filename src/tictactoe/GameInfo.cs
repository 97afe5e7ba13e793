/*
 * Keeps the turn state and the two Player objects, and books results on them. A player number, 0
 * or 1, picks a player through GetPlayer; the methods that write go through PlayerOrComplain,
 * which logs any other number so that the caller returns without a change. The playing states are
 * 1 and 2, one above the player numbers, so the two must not be mixed. Booking a result leaves
 * _state as it was; ending the game is a separate step.
 */
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>The two players and whose turn it is.</summary>
public sealed class GameInfo
{
    public const int _PLAYER1 = 0;
    public const int _PLAYER2 = 1;

    public const int WinScore = 10;
    public const int DrawScore = 5;

    public enum GameStates
    {
        inGUI = 0,
        playing_plr1 = 1,
        playing_plr2 = 2,
    }

    public GameStates _state = GameStates.inGUI;
    public Player player1;
    public Player player2;

    public GameInfo()
    {
        player1 = new Player { PlayerIs = beings.Human, PlayerName = "Player One", PlayingAs = pieces.O };
        player2 = new Player { PlayerIs = beings.AI, PlayerName = "Player Two", PlayingAs = pieces.X };
    }

    public GameStates state
    {
        get => _state;
        set => _state = value;
    }

    public bool IsPlaying => _state != GameStates.inGUI;

    public Player? GetPlayer(int playerNum) => playerNum switch
    {
        _PLAYER1 => player1,
        _PLAYER2 => player2,
        _ => null,
    };

    public void StartPlaying() => _state = GameStates.playing_plr1;

    public Player? GetCurrentPlayer() => _state switch
    {
        GameStates.playing_plr1 => player1,
        GameStates.playing_plr2 => player2,
        _ => null,
    };

    /// <summary>
    /// A number other than 0 or 1 is logged and answered with X, since the return type has no null.
    /// </summary>
    public pieces GetPlayerPiece(int playerNum)
    {
        var player = GetPlayer(playerNum);
        if (player is not null) return player.PlayingAs;
        Log.Error("Invalid PlayerNum in GetPlayerPiece()");
        return pieces.X;
    }

    public void SetPlayer(int playerNum, beings playeris, string playerName, pieces piece)
    {
        var player = PlayerOrComplain(playerNum);
        if (player is null) return;
        player.PlayerIs = playeris;
        player.PlayerName = playerName;
        player.PlayingAs = piece;
    }

    public void UpdatePlayerScore(int playerNum, int score)
    {
        var player = PlayerOrComplain(playerNum);
        if (player is not null) player.score = score;
    }

    public void GameWon(int playerNum)
    {
        var winner = PlayerOrComplain(playerNum);
        if (winner is null) return;
        // The check above leaves only 0 or 1, so anything but _PLAYER1 here means player 2 won.
        var loser = playerNum == _PLAYER1 ? player2 : player1;
        winner.won++;
        winner.totalGames++;
        // The score is overwritten, not added up: it reads 10 after a second win too. The loser's
        // score stays as it was.
        UpdatePlayerScore(playerNum, WinScore);
        loser.lost++;
        loser.totalGames++;
    }

    public void GameDrawn()
    {
        foreach (var player in (ReadOnlySpan<Player>)[player1, player2])
        {
            player.drawn++;
            player.totalGames++;
            player.score = DrawScore;
        }
    }

    private Player? PlayerOrComplain(int playerNum)
    {
        var player = GetPlayer(playerNum);
        if (player is null) Log.Error("ERROR: SetPlayer passed invalid player number: " + playerNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return player;
    }
}
