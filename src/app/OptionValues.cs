using System.CommandLine.Parsing;
using System.Globalization;

namespace PocketArcade.App;

/// <summary>Reads option values with messages a player can act on, in place of the parser's own.</summary>
internal static class OptionValues
{
    /// <summary>A whole number of at least <paramref name="minimum"/>.</summary>
    public static int WholeNumber(ArgumentResult result, int minimum)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= minimum) return number;
        result.AddError(minimum == int.MinValue
            ? $"{OptionName(result)} must be a whole number, not '{text}'."
            : $"{OptionName(result)} must be a whole number of {minimum} or more, not '{text}'.");
        return minimum;
    }

    /// <summary>A folder path that is not empty: an empty one would otherwise quietly mean the player's own data folder.</summary>
    public static string Folder(ArgumentResult result) => NotEmptyPath(result, "a folder");

    /// <summary>A file path that is not empty: an empty one could only fail once the run is over.</summary>
    public static string File(ArgumentResult result) => NotEmptyPath(result, "a file");

    private static string NotEmptyPath(ArgumentResult result, string what)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(text)) result.AddError($"{OptionName(result)} needs the path of {what}; it was empty.");
        return text;
    }

    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
