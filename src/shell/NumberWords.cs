namespace PocketArcade.Shell;

/// <summary>Small counts as words, for texts that say how many games there are.</summary>
public static class NumberWords
{
    private static readonly string[] Words = ["no", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten"];

    /// <summary>"five" for 5; digits beyond ten.</summary>
    public static string Of(int count) => count >= 0 && count < Words.Length ? Words[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Five" for 5.</summary>
    public static string Capitalised(int count)
    {
        var word = Of(count);
        return char.ToUpperInvariant(word[0]) + word[1..];
    }
}
