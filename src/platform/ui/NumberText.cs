using System.Collections.Concurrent;
using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// The decimal text of a whole number, made once and kept, so a label that shows a score
/// allocates nothing for a number it has shown before.
/// </summary>
public static class NumberText
{
    private const int MaxKept = 4096;

    // Immutable strings, shared by every engine in the process (hence the concurrent map).
    private static readonly ConcurrentDictionary<int, string> Kept = new();

    public static string Of(int value)
    {
        if (Kept.TryGetValue(value, out var text)) return text;
        if (Kept.Count >= MaxKept) Kept.Clear();
        text = value.ToString(CultureInfo.InvariantCulture);
        Kept[value] = text;
        return text;
    }
}
