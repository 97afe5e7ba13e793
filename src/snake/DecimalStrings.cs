using System.Globalization;

namespace PocketArcade.Snake;

/// <summary>The decimal text of small non-negative numbers, made once each, so showing a score allocates nothing.</summary>
internal static class DecimalStrings
{
    private const int Kept = 1024;
    private static readonly string?[] Cache = new string?[Kept];

    public static string Of(int value)
    {
        if ((uint)value >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
