// The game's own enumeration names are lower case by design.
#pragma warning disable CS8981

namespace PocketArcade.TicTacToe;

/// <summary>The side a player plays. Not the cell codes: X is 0 here but 2 on the board.</summary>
public enum pieces
{
    X = 0,
    O = 1,
}
