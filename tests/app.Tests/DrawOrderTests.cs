using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>The order a pass draws its commands in: fewer texture runs, and never a change to what any pixel shows.</summary>
public sealed class DrawOrderTests
{
    // Textures 1 and 2 are atlas pages (2 holds the glyphs), 7 and 8 textures of their own.
    private const uint Page = 1, Glyphs = 2, Own = 7, OtherOwn = 8, Any = DrawOrder.AnyPage;

    private static readonly Func<uint, bool> IsPage = id => id is Page or Glyphs;

    private static PixelRect At(int x, int y, int size = 10) => new(x, y, x + size, y + size);

    private static int[] Arrange(uint[] keys, PixelRect[] bounds, bool[]? chosen = null) =>
        new DrawOrder().Arrange(keys, bounds, chosen ?? [.. keys.Select(_ => true)], IsPage, Page).ToArray();

    private static int Switches(int[] order, uint[] keys)
    {
        var switches = 0;
        var current = uint.MaxValue;
        foreach (var i in order)
        {
            if (keys[i] == current || (keys[i] == Any && IsPage(current))) continue;
            current = keys[i] == Any ? (IsPage(current) ? current : Page) : keys[i];
            switches++;
        }
        return switches;
    }

    [Fact]
    public void A_row_of_buttons_is_drawn_button_by_button_then_label_by_label()
    {
        // Five buttons side by side, each with its label on it: label over its own button only.
        var keys = new List<uint>();
        var bounds = new List<PixelRect>();
        for (var i = 0; i < 5; i++)
        {
            keys.Add(Page);
            bounds.Add(At(i * 100, 0, 80));
            keys.Add(Glyphs);
            bounds.Add(At(i * 100 + 10, 30, 40));
        }

        var order = Arrange([.. keys], [.. bounds]);

        Assert.Equal([0, 2, 4, 6, 8, 1, 3, 5, 7, 9], order);
        Assert.Equal(2, Switches(order, [.. keys]));
    }

    [Fact]
    public void A_command_is_never_drawn_before_an_earlier_one_it_overlaps()
    {
        // A picture from the page, a panel of its own over it, then more from the page: over
        // the panel (must wait for it) and beside it (may join the first run).
        uint[] keys = [Page, Own, Page, Glyphs, Page, Glyphs];
        PixelRect[] bounds = [At(0, 0, 100), At(50, 50, 100), At(60, 60), At(70, 70), At(300, 300), At(400, 400)];

        var order = Arrange(keys, bounds);

        Assert.Equal([0, 4, 1, 2, 3, 5], order);
    }

    [Fact]
    public void Flat_colours_join_the_page_being_drawn_but_after_a_texture_of_its_own_start_on_the_first_page()
    {
        uint[] keys = [Glyphs, Any, Own, Any, Glyphs, Own, Page];
        PixelRect[] bounds = [At(0, 0), At(20, 0), At(40, 0), At(60, 0), At(80, 0), At(100, 0), At(120, 0)];

        var order = Arrange(keys, bounds);

        // The glyphs with both flats beside them (any page draws a flat); the own texture's two;
        // then the first page's picture.
        Assert.Equal([0, 1, 3, 4, 2, 5, 6], order);
        Assert.Equal(3, Switches(order, keys));
        // Led by a texture of its own, a flat is drawn from the first page, with that page's pictures.
        Assert.Equal([0, 1, 2, 3], Arrange([Own, Any, Page, Glyphs], [At(0, 0), At(20, 0), At(40, 0), At(60, 0)]));
    }

    [Fact]
    public void A_list_that_changes_texture_seldom_and_the_commands_left_out_are_left_alone()
    {
        uint[] keys = [Page, Own, Page, Own, OtherOwn, Page];
        PixelRect[] bounds = [At(0, 0), At(20, 0), At(40, 0), At(60, 0), At(80, 0), At(100, 0)];

        Assert.Equal([0, 1, 2, 3], Arrange(keys[..4], bounds[..4]));
        Assert.Equal([1, 3, 4], Arrange(keys, bounds, [false, true, false, true, true, false]));
    }

    /// <summary>Random lists: every command is drawn once, overlapping pairs keep their order, and no order takes more changes than the list's own.</summary>
    [Fact]
    public void Any_list_keeps_every_overlapping_pair_in_order_and_never_binds_more()
    {
        var random = new GameRandom(17);
        uint[] textures = [Page, Glyphs, Own, OtherOwn, Any];
        var order = new DrawOrder();
        for (var run = 0; run < 300; run++)
        {
            var count = random.Range(1, 120);
            var keys = new uint[count];
            var bounds = new PixelRect[count];
            for (var i = 0; i < count; i++)
            {
                keys[i] = textures[random.Range(0, textures.Length)];
                bounds[i] = At(random.Range(0, 500), random.Range(0, 900), random.Range(4, 160));
            }

            var arranged = order.Arrange(keys, bounds, [.. keys.Select(_ => true)], IsPage, Page).ToArray();

            Assert.Equal(Enumerable.Range(0, count), arranged.Order());
            var place = new int[count];
            for (var n = 0; n < count; n++) place[arranged[n]] = n;
            for (var i = 0; i < count; i++)
                for (var j = i + 1; j < count; j++)
                    if (bounds[i].Overlaps(bounds[j])) Assert.True(place[i] < place[j], $"run {run}: {j} drawn before {i}, which it overlaps");
            Assert.True(Switches(arranged, keys) <= Switches([.. Enumerable.Range(0, count)], keys));
            Assert.Equal(Switches(arranged, keys), order.LastSwitches);
        }
    }
}
