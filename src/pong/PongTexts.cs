using System.Globalization;

namespace PocketArcade.Pong;

/// <summary>The texts of numbers the scene shows, made once each, so showing them allocates nothing.</summary>
internal static class PongTexts
{
    private const int Kept = 1024;
    private const int KeptScore = 32;
    private static readonly string?[] Numbers = new string?[Kept];
    private static readonly string?[] Scores = new string?[KeptScore * KeptScore];

    public static string Number(int value)
    {
        if ((uint)value >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        return Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The score as the label shows it: the player's points, "-", the computer's points.</summary>
    public static string Score(int playerScore, int aiScore)
    {
        if ((uint)playerScore >= KeptScore || (uint)aiScore >= KeptScore) return Format(playerScore, aiScore);
        return Scores[playerScore * KeptScore + aiScore] ??= Format(playerScore, aiScore);
    }

    private static string Format(int playerScore, int aiScore) =>
        playerScore.ToString(CultureInfo.InvariantCulture) + "-" + aiScore.ToString(CultureInfo.InvariantCulture);
}
