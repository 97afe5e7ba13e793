using System.Numerics;

namespace PocketArcade.Shell;

/// <summary>
/// Where the main menu's game cards go, in canvas units from the canvas centre: two columns, as
/// many rows as needed (four for eight games), the grid centred in the band between the subtitle
/// and the promotion row. An odd last card spans both columns, so the last row has no hole.
/// </summary>
public static class MenuCardLayout
{
    public const int MaxCards = 8;

    public static readonly Vector2 CardSize = new(480f, 250f);
    public const float ColumnPitch = 510f;
    public const float RowPitch = 284f;

    /// <summary>The band the cards share: from just under the subtitle down to just over the promotion row.</summary>
    public const float BandTop = 560f;
    public const float BandBottom = -600f;

    public static Vector2 WideCardSize => new(ColumnPitch + CardSize.X, CardSize.Y);

    /// <summary>The centre and size of card <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static (Vector2 Centre, Vector2 Size) Card(int index, int count)
    {
        var rows = (count + 1) / 2;
        var middle = (BandTop + BandBottom) * 0.5f;
        var row = index / 2;
        var y = middle + ((rows - 1) * 0.5f - row) * RowPitch;
        var alone = index == count - 1 && count % 2 == 1;
        if (alone) return (new Vector2(0f, y), WideCardSize);
        var x = (index % 2 == 0 ? -0.5f : 0.5f) * ColumnPitch;
        return (new Vector2(x, y), CardSize);
    }
}
