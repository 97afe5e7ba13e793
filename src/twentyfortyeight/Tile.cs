using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight;

/// <summary>The number a tile carries; the values are set in each tile template.</summary>
public sealed class Tile : Component
{
    /// <summary>2, 4, 8, …</summary>
    public int value;

    /// <summary>The exponent of <see cref="value"/> (value = 2^power).</summary>
    public int power;

    /// <summary>This tile is the product of a merge in the current move, so it merges no further in it.</summary>
    public bool upgradedThisTurn;
}
