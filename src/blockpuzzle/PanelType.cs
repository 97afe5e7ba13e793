namespace PocketArcade.BlockPuzzle;

/// <summary>The panels' numbers, which are also their places in the view's panel list.</summary>
public static class PanelType
{
    public const int Play = 0;
    public const int Setting = 1;
    public const int Rank = 2;
    public const int GameOver = 3;
    public const int Alert = 4;
    public const int Difficulty = 5;
    public const int DefinedButton = 6;
}
