using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight;

/// <summary>
/// The tile's two scale animations: a new tile grows from a quarter of its size, a merged tile
/// swells by <see cref="growSize"/> and settles back. Both stop when the tile is returned to its pool.
/// They scale the tile's picture (the object of its sprite renderer): the tile's own object, which
/// carries its collider, keeps its size, so the board's ray tests never see a tile grown or shrunk.
/// </summary>
public sealed class TileAnimationHandler : Component
{
    /// <summary>Scale change per second.</summary>
    public float scaleSpeed;

    /// <summary>How far beyond its normal size a merged tile swells.</summary>
    public float growSize;

    private Transform? _transform;
    private Vector3 growVector;

    private static readonly Vector3 EntryScale = new(0.25f, 0.25f, 1f);

    protected override void Start()
    {
        _transform = GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Transform ?? Transform;
        growVector = new Vector3(growSize, growSize, 0f);
    }

    public void AnimateEntry() => StartCoroutine(AnimationEntry());

    public void AnimateUpgrade() => StartCoroutine(AnimationUpgrade());

    private IEnumerator AnimationEntry()
    {
        // A brand-new instance starts one frame after it was spawned.
        while (_transform is null) yield return null;
        _transform.LocalScale = EntryScale;
        while (_transform.LocalScale.X < 1f)
        {
            _transform.LocalScale = MoveTowards(_transform.LocalScale, Vector3.One, scaleSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    private IEnumerator AnimationUpgrade()
    {
        while (_transform is null) yield return null;
        var swollen = Vector3.One + growVector;
        while (_transform.LocalScale.X < swollen.X)
        {
            _transform.LocalScale = MoveTowards(_transform.LocalScale, swollen, scaleSpeed * Time.DeltaTime);
            yield return null;
        }
        while (_transform.LocalScale.X > 1f)
        {
            _transform.LocalScale = MoveTowards(_transform.LocalScale, Vector3.One, scaleSpeed * Time.DeltaTime);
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
