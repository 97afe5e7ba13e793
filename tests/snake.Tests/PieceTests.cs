/*
 * Checks the snake's body sprites from two sides: which piece each segment shows after a turn, and
 * whether the drawn pieces fit together. The first test plays a real scene through SnakeFixture
 * and follows the linked body parts from head to tail. The theory needs no scene: it dresses a
 * bare BodyPartController with SnakeArt, picks a sprite by field name from the Pieces table, and
 * compares its border pixels, read by Edge, with those of the straight piece.
 */
using PocketArcade.Platform;
using static PocketArcade.Snake.SnakeDirection;

namespace PocketArcade.Snake.Tests;

public sealed class PieceTests
{
    [Fact]
    public void EachSegmentShowsThePieceThatJoinsItsNeighbours()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Ticks();
        f.Walk(Right);

        var parts = new List<BodyPartController>();
        // The body is a linked list: MoveScript is the head and NextBodyPart is null at the tail,
        // so parts[0] is the head and the expected arrays read head first.
        for (var part = f.Snake.MoveScript; part is not null; part = part.NextBodyPart) parts.Add(part.GetComponent<BodyPartController>()!);
        var look = parts[0];
        // After the step right, the head faces right, the segment behind it bends from down to
        // right, the next is still vertical and the tail ends downwards.
        Assert.Equal([look.HeadRightSprite, look.DownRightSprite, look.UpDownSprite, look.TailDownSprite],
            parts.Select(p => p.GetComponent<SpriteRenderer>()!.Sprite));
        // Only the tail's collider is off in this four-segment snake.
        Assert.Equal([true, true, true, false], parts.Select(p => p.GetComponent<BoxCollider2D>()!.Enabled));
    }

    /// <summary>
    /// Each row lists the sides where a piece must meet a neighbour. A head or tail is named for
    /// the way it points, so it opens on the opposite side: HeadUp joins the body below it.
    /// Straight and corner pieces open on both sides they name.
    /// </summary>
    public static TheoryData<string, SnakeDirection[]> Pieces => new()
    {
        { nameof(BodyPartController.HeadUpSprite), [Down] },
        { nameof(BodyPartController.HeadDownSprite), [Up] },
        { nameof(BodyPartController.HeadLeftSprite), [Right] },
        { nameof(BodyPartController.HeadRightSprite), [Left] },
        { nameof(BodyPartController.TailUpSprite), [Down] },
        { nameof(BodyPartController.TailDownSprite), [Up] },
        { nameof(BodyPartController.TailLeftSprite), [Right] },
        { nameof(BodyPartController.TailRightSprite), [Left] },
        { nameof(BodyPartController.UpDownSprite), [Up, Down] },
        { nameof(BodyPartController.LeftRightSprite), [Left, Right] },
        { nameof(BodyPartController.UpLeftSprite), [Up, Left] },
        { nameof(BodyPartController.UpRightSprite), [Up, Right] },
        { nameof(BodyPartController.DownLeftSprite), [Down, Left] },
        { nameof(BodyPartController.DownRightSprite), [Down, Right] },
    };

    /// <summary>Every piece crosses the edges it joins exactly as the straight piece does, and leaves its other edges empty.</summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void PiecesJoinUpAtTheCellEdges(string piece, SnakeDirection[] open)
    {
        var look = new BodyPartController();
        SnakeArt.DressBodyPart(look);
        // GetField finds public fields only, so turning a sprite field into a property would make
        // this lookup return null.
        var sprite = (Sprite)typeof(BodyPartController).GetField(piece)!.GetValue(look)!;
        var reference = Edge(look.UpDownSprite!.Texture, Down);

        foreach (var side in new[] { Left, Up, Right, Down })
        {
            var edge = Edge(sprite.Texture, side);
            for (var i = 0; i < edge.Length; i++)
            {
                if (!open.Contains(side))
                {
                    Assert.True(edge[i].A < 0.05f, $"{piece} shows something on its closed {side} edge at {i}");
                    continue;
                }
                var want = reference[i];
                var got = edge[i];
                // Colour is compared only where the straight piece is at least half opaque;
                // elsewhere matching alpha within 0.1 is enough.
                var close = MathF.Abs(got.A - want.A) < 0.1f
                    && (want.A < 0.5f || (MathF.Abs(got.R - want.R) < 0.1f && MathF.Abs(got.G - want.G) < 0.1f && MathF.Abs(got.B - want.B) < 0.1f));
                Assert.True(close, $"{piece} meets its {side} neighbour with {got} at {i}, where the straight piece has {want}");
            }
        }
    }

    /// <summary>The outermost row or column of pixels on one side, read left to right or bottom to top.</summary>
    private static Color[] Edge(Texture2D texture, SnakeDirection side)
    {
        // The width serves as the height too, so textures must be square.
        var n = texture.Width;
        var edge = new Color[n];
        for (var i = 0; i < n; i++)
            edge[i] = side switch
            {
                Left => texture.GetPixel(0, i),
                Right => texture.GetPixel(n - 1, i),
                Up => texture.GetPixel(i, n - 1),
                _ => texture.GetPixel(i, 0),
            };
        return edge;
    }
}
