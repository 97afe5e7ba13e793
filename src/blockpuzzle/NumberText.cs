using System.Globalization;

namespace PocketArcade.BlockPuzzle;

/// <summary>The text of a whole number, made once and kept, so showing numbers allocates nothing once they have been seen.</summary>
internal static class NumberText
{
    private const int MaxKept = 4096;
    // Immutable strings, shared by every engine in the process (hence the concurrent map).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> Kept = new();

    public static string Of(int value)
    {
        if (Kept.TryGetValue(value, out var text)) return text;
        if (Kept.Count >= MaxKept) Kept.Clear();
        text = value.ToString(CultureInfo.InvariantCulture);
        Kept[value] = text;
        return text;
    }
}
