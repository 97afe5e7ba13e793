using System.Globalization;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight;

/// <summary>What 2048 asks a player to tell apart: the tiles, each carrying its number.</summary>
internal static class TwentyFortyEightColourCues
{
    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("2048 tiles", [TwentyFortyEightArt.Slot, TwentyFortyEightArt.Board],
        [
            .. Enumerable.Range(1, 11).Select(power =>
            {
                var number = (1 << power).ToString(CultureInfo.InvariantCulture);
                return new ColourCue(number, TwentyFortyEightArt.FaceOf(power), number, TwentyFortyEightArt.InkOf(power));
            }),
        ]),
    ];
}
