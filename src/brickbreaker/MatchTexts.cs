using System.Globalization;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// The status line for lives and score, made once per pair so refreshing it allocates nothing:
/// scores come in steps of one brick's worth.
/// </summary>
internal static class MatchTexts
{
    private const int MaxLives = 3;
    private const int MaxScore = BrickBreakerGameManager.BricksInWall * BrickBreakerGameManager.PointsPerBrick;

    private static readonly string?[,] StatusLines = new string?[MaxLives + 1, MaxScore / BrickBreakerGameManager.PointsPerBrick + 1];

    public static string Status(int lives, int score)
    {
        var step = score / BrickBreakerGameManager.PointsPerBrick;
        if ((uint)lives > MaxLives || score % BrickBreakerGameManager.PointsPerBrick != 0 || (uint)step >= (uint)StatusLines.GetLength(1))
            return Format(lives, score);
        return StatusLines[lives, step] ??= Format(lives, score);
    }

    private static string Format(int lives, int score) =>
        string.Format(CultureInfo.InvariantCulture, "Lives: {0}  Score: {1}", lives, score);
}
