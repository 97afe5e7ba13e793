using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Snake;

/// <summary>Picks a segment's picture from where its neighbours lie: head, tail, straight piece or corner.</summary>
public sealed class BodyPartController : Component
{
    // One bit per side, for telling the pair of neighbours of a straight or corner piece.
    private const int Left = 1 << (int)SnakeDirection.Left;
    private const int Up = 1 << (int)SnakeDirection.Up;
    private const int Right = 1 << (int)SnakeDirection.Right;
    private const int Down = 1 << (int)SnakeDirection.Down;

    public Sprite? HeadLeftSprite;
    public Sprite? HeadUpSprite;
    public Sprite? HeadRightSprite;
    public Sprite? HeadDownSprite;
    public Sprite? TailLeftSprite;
    public Sprite? TailUpSprite;
    public Sprite? TailRightSprite;
    public Sprite? TailDownSprite;
    public Sprite? UpDownSprite;
    public Sprite? LeftRightSprite;
    public Sprite? UpLeftSprite;
    public Sprite? UpRightSprite;
    public Sprite? DownLeftSprite;
    public Sprite? DownRightSprite;

    private MoveAndGrowController? _moveScript;
    private SpriteRenderer? _renderer;
    private BoxCollider2D? _collider;

    public MoveAndGrowController? MoveScript => _moveScript ??= GetComponent<MoveAndGrowController>();

    private SpriteRenderer? Renderer => _renderer ??= GetComponent<SpriteRenderer>();

    private BoxCollider2D? Collider => _collider ??= GetComponent<BoxCollider2D>();

    /// <summary>Gives this segment and every segment behind it the picture that fits its neighbours.</summary>
    public void AdjustTexture()
    {
        for (var part = MoveScript; part is not null; part = part.NextBodyPart)
        {
            var body = part.GetComponent<BodyPartController>();
            if (body is null) continue;
            var previous = part.PreviousBodyPart is { } before ? body.RelativePosition(before.Transform.LocalPosition) : SnakeDirection.None;
            var next = part.NextBodyPart is { } after ? body.RelativePosition(after.Transform.LocalPosition) : SnakeDirection.None;
            body.SetTexture(previous, next);
        }
    }

    /// <summary>
    /// Shows the piece that joins the neighbours in <paramref name="previousPartDirection"/> and
    /// <paramref name="nextPartDirection"/>. The tail's collider is off, so the head may step into
    /// the cell the tail is leaving.
    /// </summary>
    public void SetTexture(SnakeDirection previousPartDirection, SnakeDirection nextPartDirection)
    {
        if (Collider is { } collider) collider.Enabled = true;
        if (nextPartDirection == SnakeDirection.None)
        {
            if (Collider is { } tailCollider) tailCollider.Enabled = false;
            Show(previousPartDirection switch
            {
                SnakeDirection.Left => TailRightSprite,
                SnakeDirection.Up => TailDownSprite,
                SnakeDirection.Right => TailLeftSprite,
                SnakeDirection.Down => TailUpSprite,
                _ => throw new ArgumentOutOfRangeException(nameof(previousPartDirection), previousPartDirection, "A tail needs the segment before it."),
            });
            return;
        }
        if (previousPartDirection == SnakeDirection.None)
        {
            Show(nextPartDirection switch
            {
                SnakeDirection.Left => HeadRightSprite,
                SnakeDirection.Up => HeadDownSprite,
                SnakeDirection.Right => HeadLeftSprite,
                _ => HeadUpSprite,
            });
            return;
        }
        var piece = PieceJoining(previousPartDirection, nextPartDirection);
        if (piece is not null) Show(piece);
    }

    /// <summary>Where <paramref name="otherPosition"/> lies from this segment, comparing whole cells; the same cell counts as <see cref="SnakeDirection.Down"/>.</summary>
    public SnakeDirection RelativePosition(Vector3 otherPosition)
    {
        var own = Transform.LocalPosition;
        var x = MathF.Floor(own.X);
        var otherX = MathF.Floor(otherPosition.X);
        if (x > otherX) return SnakeDirection.Left;
        if (x < otherX) return SnakeDirection.Right;
        return MathF.Floor(own.Y) < MathF.Floor(otherPosition.Y) ? SnakeDirection.Up : SnakeDirection.Down;
    }

    /// <summary>The straight or corner piece for two neighbours on different sides; none when both lie on the same side.</summary>
    private Sprite? PieceJoining(SnakeDirection a, SnakeDirection b)
    {
        var sides = (1 << (int)a) | (1 << (int)b);
        return sides switch
        {
            Up | Left => UpLeftSprite,
            Up | Right => UpRightSprite,
            Up | Down => UpDownSprite,
            Left | Right => LeftRightSprite,
            Down | Right => DownRightSprite,
            Down | Left => DownLeftSprite,
            _ => null,
        };
    }

    private void Show(Sprite? sprite)
    {
        if (Renderer is { } renderer) renderer.Sprite = sprite;
    }
}
