using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace PocketArcade.Platform;

/// <summary>
/// Keeps the set of collider pairs that touch, compares it after every physics step (or every
/// part of one, see <see cref="PhysicsWorld.SubSteps"/>) with the set before it, and calls the
/// components' contact and trigger hooks for the pairs that began or stopped touching, in the
/// order they did: a part's partings, then its meetings. Nothing is called while the physics
/// library steps.
/// </summary>
internal sealed class ContactTracker
{
    // Room made up front, so that the first time a game has more pairs touching or more contacts
    // to hand out than before, the frame grows no table; a busier game grows them once.
    private const int ExpectedPairs = 64;
    private const int ExpectedCollisions = 32;

    private readonly Engine _engine;
    private Dictionary<long, TouchingPair> _touching = new(ExpectedPairs);
    private Dictionary<long, TouchingPair> _found = new(ExpectedPairs);
    private readonly List<PairEvent> _enters = new(ExpectedPairs);
    private readonly List<PairEvent> _events = new(ExpectedPairs);
    private readonly List<Collision2D> _collisions = new(ExpectedCollisions);
    private int _collisionsInUse;

    public ContactTracker(Engine engine)
    {
        _engine = engine;
        for (var i = 0; i < ExpectedCollisions; i++) _collisions.Add(new Collision2D());
    }

    private readonly record struct TouchingPair(Collider2D Low, Collider2D High, bool IsTrigger);

    /// <summary>A pair that began or stopped touching; the normal points from <see cref="Low"/> to <see cref="High"/>.</summary>
    private readonly record struct PairEvent(
        Collider2D Low, Collider2D High, bool IsTrigger, bool Began,
        Vector2 Normal, int PointCount, Vector2 FirstPoint, Vector2 SecondPoint,
        Vector2 LowVelocity, Vector2 HighVelocity);

    public bool AreTouching(Collider2D a, Collider2D b) => a != b && _touching.ContainsKey(Key(a, b));

    public void BeginDetection() => _found.Clear();

    public bool WasFound(Collider2D a, Collider2D b) => _found.ContainsKey(Key(a, b));

    /// <summary>Records a touching contact of the physics library (one per pair of shape pieces).</summary>
    public void AddContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        var isTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        if (!Found(a, b, isTrigger, out var low, out var high)) return;
        if (isTrigger)
        {
            _enters.Add(new PairEvent(low, high, true, true, default, 0, default, default, default, default));
            return;
        }
        contact.GetWorldManifold(out var normal, out var points);
        if (low != a) normal = -normal;
        _enters.Add(new PairEvent(low, high, false, true,
            normal.ToNumerics(), contact.Manifold.PointCount, points[0].ToNumerics(), points[1].ToNumerics(),
            VelocityOf(low), VelocityOf(high)));
    }

    /// <summary>Records an overlap with a trigger that the physics library does not report (neither body dynamic).</summary>
    public void AddTriggerOverlap(Collider2D a, Collider2D b)
    {
        if (Found(a, b, isTrigger: true, out var low, out var high))
            _enters.Add(new PairEvent(low, high, true, true, default, 0, default, default, default, default));
    }

    /// <summary>Adds the pair to this step's set; true when it was not touching (in this way) after the last step.</summary>
    private bool Found(Collider2D a, Collider2D b, bool isTrigger, out Collider2D low, out Collider2D high)
    {
        (low, high) = a.Id < b.Id ? (a, b) : (b, a);
        var key = Key(a, b);
        if (!_found.TryAdd(key, new TouchingPair(low, high, isTrigger))) return false;
        return !_touching.TryGetValue(key, out var before) || before.IsTrigger != isTrigger;
    }

    public void EndDetection()
    {
        foreach (var (key, pair) in _touching)
        {
            if (_found.TryGetValue(key, out var now) && now.IsTrigger == pair.IsTrigger) continue;
            _events.Add(new PairEvent(pair.Low, pair.High, pair.IsTrigger, false, default, 0, default, default, default, default));
        }
        _events.AddRange(_enters);
        _enters.Clear();
        (_touching, _found) = (_found, _touching);
    }

    /// <summary>
    /// Calls the hooks for the pairs found since the last call: in each detection, partings first,
    /// then meetings. The collisions handed out by the last call are filled in again.
    /// </summary>
    public void Deliver()
    {
        _collisionsInUse = 0;
        for (var i = 0; i < _events.Count; i++) Deliver(_events[i]);
        _events.Clear();
    }

    private void Deliver(in PairEvent e)
    {
        if (e.IsTrigger)
        {
            DeliverTo(e.Low, e.High, e, collision: null);
            DeliverTo(e.High, e.Low, e, collision: null);
            return;
        }
        if (HasReceivers(e.Low))
            DeliverTo(e.Low, e.High, e, SeenFrom(e.Low, e.High, -e.Normal, e.LowVelocity - e.HighVelocity, e));
        if (HasReceivers(e.High))
            DeliverTo(e.High, e.Low, e, SeenFrom(e.High, e.Low, e.Normal, e.HighVelocity - e.LowVelocity, e));
    }

    private Collision2D SeenFrom(Collider2D self, Collider2D other, Vector2 normalTowardsSelf, Vector2 relativeVelocity, in PairEvent e)
    {
        ContactPoint2D first = new(e.FirstPoint, normalTowardsSelf), second = new(e.SecondPoint, normalTowardsSelf);
        if (_collisionsInUse == _collisions.Count)
        {
            _collisions.Add(new Collision2D(other, self, relativeVelocity, e.PointCount, first, second));
            return _collisions[_collisionsInUse++];
        }
        var collision = _collisions[_collisionsInUse++];
        collision.Set(other, self, relativeVelocity, e.PointCount, first, second);
        return collision;
    }

    private static bool HasReceivers(Collider2D self) => !self.IsDestroyed && self.GameObject.ActiveInHierarchy;

    /// <summary>The collider's object gets the call, and the object of its body when that is another one.</summary>
    private void DeliverTo(Collider2D self, Collider2D other, in PairEvent e, Collision2D? collision)
    {
        if (!HasReceivers(self)) return;
        var bodyObject = self.AttachedRigidbody?.GameObject;
        Notify(self.GameObject, other, e, collision);
        if (bodyObject is not null && bodyObject != self.GameObject) Notify(bodyObject, other, e, collision);
    }

    private void Notify(GameObject receiver, Collider2D other, in PairEvent e, Collision2D? collision)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
            var component = components[i];
            if (component.IsDestroyed || !component.Awoken) continue;
            try
            {
                if (collision is null)
                {
                    if (e.Began) component.OnTriggerEnter2D(other);
                    else component.OnTriggerExit2D(other);
                }
                else
                {
                    if (e.Began) component.OnCollisionEnter2D(collision);
                    else component.OnCollisionExit2D(collision);
                }
            }
            catch (Exception ex)
            {
                _engine.Lifecycle.Report(ex, $"{component}.{HookName(e.Began, collision is null)}");
            }
        }
    }

    private static string HookName(bool began, bool trigger) => (began, trigger) switch
    {
        (true, true) => nameof(Component.OnTriggerEnter2D),
        (false, true) => nameof(Component.OnTriggerExit2D),
        (true, false) => nameof(Component.OnCollisionEnter2D),
        _ => nameof(Component.OnCollisionExit2D),
    };

    private static Vector2 VelocityOf(Collider2D collider) => collider.AttachedRigidbody?.VelocityBeforeStep ?? Vector2.Zero;

    private static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
