/*
 * Checks that a hex colour string parses to the expected bytes, with alpha 0xFF when it carries no
 * alpha digits, and that repeated parsing allocates nothing.
 */
namespace PocketArcade.Platform.Tests;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#3F6A1C", 0x3F, 0x6A, 0x1C, 0xFF)]
    [InlineData("3F6A1C", 0x3F, 0x6A, 0x1C, 0xFF)]
    [InlineData("#10203040", 0x10, 0x20, 0x30, 0x40)]
    public void A_hex_colour_reads_with_or_without_its_hash_and_allocates_nothing(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(new Color32(r, g, b, a), Color.FromHex(hex).ToColor32());

        // Pictures painted pixel by pixel read their colours like this for every pixel.
        var allocated = SteadyAllocation.Fewest(() =>
        {
            // A thousand parses per measurement make even one small allocation per call show.
            for (var i = 0; i < 1000; i++) Color.FromHex(hex);
        });
        Assert.Equal(0, allocated);
    }
}
