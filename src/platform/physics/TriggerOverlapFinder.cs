using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace PocketArcade.Platform;

/// <summary>
/// Finds, after each step, every collider that overlaps a trigger, whatever the body types. The
/// physics library makes no trigger contacts here (trigger fixtures collide with nothing): it
/// would make none without a dynamic body, none for a body asleep, and would count shapes that
/// merely touch.
/// </summary>
internal sealed class TriggerOverlapFinder
{
    private readonly World _world;
    private readonly ContactTracker _tracker;
    private readonly ShapeOverlap _overlap = new();
    private readonly QueryReportFixtureDelegate _onCandidate;
    private Collider2D _trigger = null!;
    private Fixture _probe = null!;
    private int _probeChild;

    public TriggerOverlapFinder(World world, ContactTracker tracker)
    {
        _world = world;
        _tracker = tracker;
        _onCandidate = OnCandidate;
    }

    public void Find(List<Collider2D> colliders)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Host is not { Enabled: true }) continue;
            _trigger = trigger;
            foreach (var fixture in trigger.Fixtures)
            {
                _probe = fixture;
                // The box comes from where the body is now: the library keeps a fixture's own box
                // where it was built when a body is placed by its transform.
                fixture.Body.GetTransform(out ATransform where);
                for (_probeChild = 0; _probeChild < fixture.Shape.ChildCount; _probeChild++)
                {
                    fixture.Shape.ComputeAABB(out var box, ref where, _probeChild);
                    _world.QueryAABB(_onCandidate, ref box);
                }
            }
        }
    }

    private bool OnCandidate(Fixture candidate)
    {
        var body = candidate.Body;
        if (body == _probe.Body) return true;
        if (candidate.Tag is not Collider2D other || _tracker.WasFound(_trigger, other)) return true;
        _probe.Body.GetTransform(out ATransform probeTransform);
        body.GetTransform(out ATransform candidateTransform);
        for (var child = 0; child < candidate.Shape.ChildCount; child++)
        {
            if (!_overlap.Overlaps(_probe.Shape, _probeChild, ref probeTransform, candidate.Shape, child, ref candidateTransform)) continue;
            _tracker.AddTriggerOverlap(_trigger, other);
            break;
        }
        return true;
    }
}
