using System.Numerics;

namespace PocketArcade.Shell;

/// <summary>
/// Where the main menu's game cards go, in canvas units from the canvas centre: pages of up to
/// <see cref="CardsPerPage"/> cards side by side, each page as wide as the canvas (the second
/// starts one page width to the right of the first). On a page: two columns, as many rows as
/// needed (four for eight games), the grid centred in the band between the subtitle and the
/// promotion row; with more than one page every page has the four rows' grid, filled from the top.
/// An odd last card spans both columns, so the last row has no hole.
/// </summary>
public static class MenuCardLayout
{
    public const int CardsPerPage = 8;
    public const float PageWidth = 1080f;

    public static readonly Vector2 CardSize = new(480f, 250f);
    public const float ColumnPitch = 510f;
    public const float RowPitch = 284f;

    /// <summary>The band the cards share: from just under the subtitle down to just over the promotion row.</summary>
    public const float BandTop = 560f;
    public const float BandBottom = -600f;

    public static Vector2 WideCardSize => new(ColumnPitch + CardSize.X, CardSize.Y);

    /// <summary>How many pages <paramref name="count"/> cards fill (one at the least).</summary>
    public static int PageCount(int count) => Math.Max(1, (count + CardsPerPage - 1) / CardsPerPage);

    /// <summary>The page card <paramref name="index"/> is on.</summary>
    public static int PageOf(int index) => index / CardsPerPage;

    /// <summary>The centre and size of card <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static (Vector2 Centre, Vector2 Size) Card(int index, int count)
    {
        var page = PageOf(index);
        var onPage = Math.Min(CardsPerPage, count - page * CardsPerPage);
        // Pages share one grid, so a row of one page lines up with the same row of the next.
        var rows = count > CardsPerPage ? CardsPerPage / 2 : (onPage + 1) / 2;
        var (centre, size) = OnPage(index % CardsPerPage, onPage, rows);
        return (centre + new Vector2(page * PageWidth, 0f), size);
    }

    private static (Vector2 Centre, Vector2 Size) OnPage(int index, int count, int rows)
    {
        var middle = (BandTop + BandBottom) * 0.5f;
        var row = index / 2;
        var y = middle + ((rows - 1) * 0.5f - row) * RowPitch;
        var alone = index == count - 1 && count % 2 == 1;
        if (alone) return (new Vector2(0f, y), WideCardSize);
        var x = (index % 2 == 0 ? -0.5f : 0.5f) * ColumnPitch;
        return (new Vector2(x, y), CardSize);
    }
}
