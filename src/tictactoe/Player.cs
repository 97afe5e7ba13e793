/*
 * Stores the piece and the kind of player as two flags behind enum properties. The setters ignore
 * any other enum value and keep the last flag, and a null name becomes empty text; a new Player
 * reads as an AI playing O.
 */
namespace PocketArcade.TicTacToe;

/// <summary>One player's set-up and results since the scene started; kept in memory only.</summary>
public sealed class Player
{
    public bool _isX;
    public string _name = "";
    public bool _isHuman;
    public int score;
    public int won;
    public int lost;
    public int drawn;
    public int totalGames;

    public pieces PlayingAs
    {
        get => _isX ? pieces.X : pieces.O;
        set
        {
            if (value is pieces.X or pieces.O) _isX = value == pieces.X;
        }
    }

    public string PlayerName
    {
        get => _name;
        set => _name = value ?? "";
    }

    public beings PlayerIs
    {
        get => _isHuman ? beings.Human : beings.AI;
        set
        {
            if (value is beings.Human or beings.AI) _isHuman = value == beings.Human;
        }
    }
}
