namespace PocketArcade.Desktop;

/// <summary>
/// Orders a pass's commands so that those drawn from one texture come in longer runs: every
/// texture change is a new draw call, and on a software rasteriser a bind of its own. A command
/// may be drawn before earlier ones only when its pixels touch none of theirs, so the frame looks
/// the same in any order this gives: a button's label still comes after its button, but the
/// buttons of a row are drawn together, then their labels. Commands that can be drawn from any
/// atlas page (flat colours) join whatever page's run is being drawn.
/// </summary>
internal sealed class DrawOrder
{
    /// <summary>The key of a command that any atlas page can draw.</summary>
    public const uint AnyPage = 0;

    // How many passed-over commands a sweep keeps looking past; beyond that the rest stay in order.
    private const int MostBlockers = 48;

    // A list that changes texture this seldom in its own order is drawn as it is.
    private const int FewSwitches = 4;

    private int[] _order = new int[256];
    private int[] _remaining = new int[256];
    private readonly PixelRect[] _blockers = new PixelRect[MostBlockers];

    /// <summary>The texture changes the order <see cref="Arrange"/> gave last takes.</summary>
    public int LastSwitches { get; private set; }

    /// <summary>
    /// The order to draw the chosen commands in: <paramref name="keys"/> is each command's texture
    /// (<see cref="AnyPage"/> for one any page can draw), <paramref name="bounds"/> the pixels it
    /// may touch, <paramref name="chosen"/> whether it is drawn in this pass at all.
    /// <paramref name="isPage"/> tells atlas pages from textures of their own and
    /// <paramref name="firstPage"/> is the page a flat colour is drawn from after one of those.
    /// </summary>
    public ReadOnlySpan<int> Arrange(ReadOnlySpan<uint> keys, ReadOnlySpan<PixelRect> bounds, ReadOnlySpan<bool> chosen, Func<uint, bool> isPage, uint firstPage)
    {
        var count = 0;
        EnsureCapacity(keys.Length);
        for (var i = 0; i < keys.Length; i++)
            if (chosen[i]) _remaining[count++] = i;
        LastSwitches = Switches(_remaining.AsSpan(0, count), keys, isPage, firstPage);
        if (LastSwitches <= FewSwitches) return _remaining.AsSpan(0, count);

        var ordered = 0;
        var current = uint.MaxValue;
        while (count > 0)
        {
            var lead = keys[_remaining[0]];
            current = lead != AnyPage ? lead : current != uint.MaxValue && isPage(current) ? current : firstPage;
            var kept = 0;
            var blockers = 0;
            var full = false;
            for (var r = 0; r < count; r++)
            {
                var i = _remaining[r];
                if (!full && Draws(keys[i], current, isPage) && !Blocked(bounds[i], blockers))
                {
                    _order[ordered++] = i;
                    continue;
                }
                _remaining[kept++] = i;
                if (full) continue;
                if (blockers < MostBlockers) _blockers[blockers++] = bounds[i];
                else full = true;
            }
            count = kept;
        }
        LastSwitches = Switches(_order.AsSpan(0, ordered), keys, isPage, firstPage);
        return _order.AsSpan(0, ordered);
    }

    private static bool Draws(uint key, uint current, Func<uint, bool> isPage) => key == current || (key == AnyPage && isPage(current));

    private bool Blocked(PixelRect rect, int blockers)
    {
        for (var b = 0; b < blockers; b++)
            if (_blockers[b].Overlaps(rect)) return true;
        return false;
    }

    /// <summary>Texture changes drawing the commands in <paramref name="order"/> takes, the first bind included.</summary>
    private static int Switches(ReadOnlySpan<int> order, ReadOnlySpan<uint> keys, Func<uint, bool> isPage, uint firstPage)
    {
        var switches = 0;
        var current = uint.MaxValue;
        foreach (var index in order)
        {
            var key = keys[index];
            if (Draws(key, current, isPage)) continue;
            current = key != AnyPage ? key : current != uint.MaxValue && isPage(current) ? current : firstPage;
            switches++;
        }
        return switches;
    }

    private void EnsureCapacity(int length)
    {
        if (_order.Length >= length) return;
        var size = Math.Max(length, _order.Length * 2);
        _order = new int[size];
        _remaining = new int[size];
    }
}
