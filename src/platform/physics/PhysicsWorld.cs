using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// The 2D physics world behind the bodies, colliders and hinges (units are metres, y up).
/// Each physics step: transforms that code moved are pushed to their bodies, the world steps,
/// moving bodies write back their transforms, and the pairs that began or stopped touching are
/// collected; their hooks run afterwards, in <see cref="DeliverEvents"/>. Queries see the
/// transforms as they are at the moment of the query.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world = new(new AVector2(0f, -9.81f));
    private readonly List<Rigidbody2D> _rigidbodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Collider2D> _queued = [];
    private readonly List<HingeJoint2D> _hinges = [];
    private readonly List<Shape> _shapeScratch = [];
    private readonly ContactTracker _contacts;
    private readonly TriggerOverlapFinder _triggerOverlaps;
    private readonly PhysicsQueries _queries;
    private Body? _ground;

    internal PhysicsWorld(Engine engine)
    {
        _contacts = new ContactTracker(engine);
        _triggerOverlaps = new TriggerOverlapFinder(_world, _contacts);
        _queries = new PhysicsQueries(_world, _colliders);
    }

    /// <summary>World units per second squared; (0, −9.81) at start. It outlives scene loads, so a scene that wants another sets it when it is built.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            if (AetherMath.IsFinite(value)) _world.Gravity = value.ToAether();
            else Log.Warning($"Physics: ignored a gravity of {value}, which is not finite.");
        }
    }

    /// <summary>The first collider along the ray; a collider that contains <paramref name="origin"/> is hit at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        SyncTransforms();
        return _queries.Raycast(origin, direction, distance);
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity)
    {
        SyncTransforms();
        return _queries.RaycastAll(origin, direction, distance, results);
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end)
    {
        SyncTransforms();
        return _queries.Raycast(start, end - start, Vector2.Distance(start, end));
    }

    /// <summary>The collider that contains the point (the one nearest the camera when several do), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        SyncTransforms();
        return _queries.OverlapPoint(point);
    }

    /// <summary>Every collider that contains the point, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        SyncTransforms();
        return _queries.OverlapPointAll(point, results);
    }

    /// <summary>The collider met first by a 3D ray, such as <see cref="Camera.ScreenPointToRay"/> gives.</summary>
    public RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity)
    {
        SyncTransforms();
        return _queries.GetRayIntersection(ray, distance);
    }

    /// <summary>Brings the world up to date with colliders and transforms changed by code. Steps and queries do this themselves.</summary>
    public void SyncTransforms()
    {
        foreach (var rigidbody in _rigidbodies) rigidbody.SyncFromTransform();
        for (var i = 0; i < _queued.Count; i++)
        {
            var collider = _queued[i];
            collider.IsQueued = false;
            if (collider.IsRegistered) collider.Attach(_world, _shapeScratch);
        }
        _queued.Clear();
        foreach (var collider in _colliders) collider.Sync(_world, _shapeScratch);
        foreach (var hinge in _hinges) hinge.EnsureJoint(_world, Ground);
    }

    internal bool AreTouching(Collider2D a, Collider2D b) => _contacts.AreTouching(a, b);

    /// <summary>The most parts a physics step can be taken in.</summary>
    public const int MostSubSteps = 16;

    private int _subSteps = 1;

    /// <summary>
    /// How many parts each physics step is taken in: 1 unless a scene sets more when it is built
    /// (every scene load starts again at 1). With more, the physics library's time-of-impact
    /// solver is off for every body (it makes garbage each time it runs): the parts keep what
    /// moves close enough to what it may hit that no body passes through another, so a scene
    /// sets enough for its fastest body against its thinnest obstacle. Every part sees the step's
    /// forces, and contacts are looked for after each, so a touch shorter than a step still
    /// calls its hooks.
    /// </summary>
    public int SubSteps
    {
        get => _subSteps;
        set
        {
            var parts = Math.Clamp(value, 1, MostSubSteps);
            if (parts == _subSteps) return;
            _subSteps = parts;
            if (parts == 1) SweepBodies(true);
        }
    }

    /// <summary>Turns the library's time-of-impact sweep on or off for every body, static ones too (it sweeps a moving body against those).</summary>
    private void SweepBodies(bool swept)
    {
        var bodies = _world.BodyList;
        for (var i = 0; i < bodies.Count; i++) bodies[i].IgnoreCCD = !swept;
    }

    internal void Step(float dt)
    {
        SyncTransforms();
        var gravity = _world.Gravity;
        foreach (var rigidbody in _rigidbodies) rigidbody.BeforeStep(dt, gravity);
        // Bodies made since the last step are swept unless told otherwise.
        if (_subSteps > 1) SweepBodies(false);
        var part = dt / _subSteps;
        for (var i = 0; i < _subSteps; i++)
        {
            if (i > 0)
            {
                FindTouchingPairs();
                foreach (var rigidbody in _rigidbodies) rigidbody.ApplyForcesAgain();
            }
            _world.Step(part);
            foreach (var hinge in _hinges) hinge.HoldWithinLimits();
        }
        foreach (var rigidbody in _rigidbodies) rigidbody.AfterStep();
        FindTouchingPairs();
    }

    internal void DeliverEvents() => _contacts.Deliver();

    private void FindTouchingPairs()
    {
        _contacts.BeginDetection();
        var head = _world.ContactList;
        for (Contact contact = head.Next; contact != head; contact = contact.Next)
            if (contact.IsTouching) _contacts.AddContact(contact);
        _triggerOverlaps.Find(_colliders);
        _contacts.EndDetection();
    }

    private Body Ground => _ground ??= _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    // ---- registration, from the components' enable and disable hooks ----

    internal void Register(Collider2D collider)
    {
        if (collider.IsRegistered) return;
        collider.IsRegistered = true;
        _colliders.Add(collider);
        Requeue(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.IsRegistered) return;
        collider.IsRegistered = false;
        _colliders.Remove(collider);
        collider.Suspend();
    }

    internal void Forget(Collider2D collider)
    {
        Unregister(collider);
        collider.Remove();
    }

    internal void Requeue(Collider2D collider)
    {
        if (!collider.IsRegistered || collider.IsQueued) return;
        collider.IsQueued = true;
        _queued.Add(collider);
    }

    internal void Register(Rigidbody2D rigidbody)
    {
        if (_rigidbodies.Contains(rigidbody)) return;
        _rigidbodies.Add(rigidbody);
        rigidbody.EnterWorld(_world);
        RequeueCollidersUnder(rigidbody.Transform);
    }

    internal void Unregister(Rigidbody2D rigidbody)
    {
        if (!_rigidbodies.Remove(rigidbody)) return;
        foreach (var collider in _colliders)
        {
            if (collider.Host is null || collider.Host != rigidbody.Body) continue;
            collider.Detach();
            Requeue(collider);
        }
        rigidbody.LeaveWorld(_world);
    }

    internal void Register(HingeJoint2D hinge)
    {
        if (hinge.IsRegistered) return;
        hinge.IsRegistered = true;
        _hinges.Add(hinge);
    }

    internal void Unregister(HingeJoint2D hinge)
    {
        if (!hinge.IsRegistered) return;
        hinge.IsRegistered = false;
        _hinges.Remove(hinge);
        hinge.RemoveJoint();
    }

    /// <summary>Colliders on the body's object or below it may now belong to it.</summary>
    private void RequeueCollidersUnder(Transform root)
    {
        foreach (var collider in _colliders)
            for (var t = collider.Transform; t is not null; t = t.Parent)
                if (t == root) { Requeue(collider); break; }
    }
}
