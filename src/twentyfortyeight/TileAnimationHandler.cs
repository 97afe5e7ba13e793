using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight;

/// <summary>
/// The tile's two scale animations: a new tile grows from a quarter of its size, a merged tile
/// swells from full size by <see cref="growSize"/> and settles back. Both stop when the tile is returned to its pool.
/// They scale the tile's picture (the object of its sprite renderer): the tile's own object, which
/// carries its collider, keeps its size, so the board's ray tests never see a tile grown or shrunk.
/// </summary>
public sealed class TileAnimationHandler : Component
{
    /// <summary>Scale change per second.</summary>
    public float scaleSpeed;

    /// <summary>How far beyond its normal size a merged tile swells.</summary>
    public float growSize;

    /// <summary>How long the picture takes to follow a tile that slid to its new cell.</summary>
    public float slideSeconds = 0.1f;

    private Routine? _slide;

    private Transform? _transform;

    private static readonly Vector3 EntryScale = new(0.25f, 0.25f, 1f);

    /// <summary>The picture's transform, found on first use (a new instance is animated before its first frame).</summary>
    private Transform Face => _transform ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Transform ?? Transform;

    public void AnimateEntry()
    {
        Face.LocalScale = EntryScale;
        Face.LocalPosition = Vector3.Zero;
        StartCoroutine(AnimationEntry());
    }

    /// <summary>Every merge swells from full size, whether the tile is a new instance or one back from the pool.</summary>
    public void AnimateUpgrade()
    {
        Face.LocalScale = Vector3.One;
        Face.LocalPosition = Vector3.Zero;
        StartCoroutine(AnimationUpgrade());
    }

    /// <summary>
    /// The tile already stands on its new cell; its picture starts from <paramref name="from"/>
    /// and glides there, so the move reads as a slide.
    /// </summary>
    public void AnimateSlide(Vector3 from)
    {
        if (_slide is not null) StopCoroutine(_slide);
        Face.LocalPosition = from - Transform.Position;
        _slide = StartCoroutine(AnimationSlide());
    }

    private IEnumerator AnimationSlide()
    {
        var face = Face;
        var speed = face.LocalPosition.Length() / MathF.Max(slideSeconds, 1e-3f);
        while (face.LocalPosition != Vector3.Zero)
        {
            face.LocalPosition = MoveTowards(face.LocalPosition, Vector3.Zero, speed * Time.DeltaTime);
            yield return null;
        }
        _slide = null;
    }

    private IEnumerator AnimationEntry()
    {
        var face = Face;
        while (face.LocalScale.X < 1f)
        {
            face.LocalScale = MoveTowards(face.LocalScale, Vector3.One, scaleSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    private IEnumerator AnimationUpgrade()
    {
        var face = Face;
        var swollen = Vector3.One + new Vector3(growSize, growSize, 0f);
        while (face.LocalScale.X < swollen.X)
        {
            face.LocalScale = MoveTowards(face.LocalScale, swollen, scaleSpeed * Time.DeltaTime);
            yield return null;
        }
        while (face.LocalScale.X > 1f)
        {
            face.LocalScale = MoveTowards(face.LocalScale, Vector3.One, scaleSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>Moves <paramref name="current"/> straight towards <paramref name="target"/> by at most <paramref name="maxDistance"/>.</summary>
    internal static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + toTarget / distance * maxDistance;
    }
}
