// The game's own enumeration names are lower case by design.
#pragma warning disable CS8981

namespace PocketArcade.TicTacToe;

/// <summary>Who plays a side.</summary>
public enum beings
{
    Human = 0,
    AI = 1,
}
