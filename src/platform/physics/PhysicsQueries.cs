/*
 * Answers ray and point queries by running the physics library's callbacks and mapping fixtures
 * back to the colliders in their Tag. Point tests go through FindContaining, which refills a
 * shared list. Ray casts look there first for colliders around the start, then BeginRay stores the
 * ray and OnRayHit gathers hits that HitAt turns into results. The callbacks write to fields of
 * this object, so one query must finish before another begins. PhysicsWorld syncs transforms
 * before it calls in here.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// Ray, line and point queries against the colliders in the world. Triggers count, and a
/// collider that contains the start of a ray is hit at distance 0. Where several colliders
/// contain a point, the one nearest the camera (lowest z) wins.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Half the side of the box that gathers candidate fixtures. TestPoint then decides, so the
    /// margin widens the search and not the colliders.
    /// </summary>
    private const float PointMargin = 1e-4f;
    internal const string NotFiniteRay = "Physics: ignored a ray query whose origin, direction or distance is not a number.";
    internal const string NotFinitePoint = "Physics: ignored a point query at a point that is not finite.";

    private readonly World _world;
    private readonly List<Collider2D> _colliders;
    private readonly QueryReportFixtureDelegate _onPointCandidate;
    private readonly RayCastReportFixtureDelegate _onRayHit;
    private readonly List<Collider2D> _containing = [];
    private static readonly Comparison<RaycastHit2D> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private AVector2 _point;
    private Fixture? _rayFixture;
    private float _rayFraction;
    private AVector2 _rayNormal;
    /// <summary>
    /// Also selects the mode of OnRayHit: null keeps only the nearest hit, a list collects one hit
    /// per collider.
    /// </summary>
    private List<RaycastHit2D>? _allHits;
    private Vector2 _rayOrigin;
    private Vector2 _rayDirection;
    /// <summary>
    /// The length actually cast, while _rayDistance is what the caller asked for; they differ only
    /// when the request is infinite.
    /// </summary>
    private float _rayLength;
    private float _rayDistance;

    public PhysicsQueries(World world, List<Collider2D> colliders)
    {
        _world = world;
        _colliders = colliders;
        _onPointCandidate = OnPointCandidate;
        _onRayHit = OnRayHit;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        if (!IsValidRay(origin, direction, distance)) return default;
        distance = MathF.Max(0f, distance);
        direction = Normalized(direction);
        // Settled before the cast, so a ray with zero direction or zero distance can still hit
        // what surrounds its origin.
        var inside = NearestContaining(origin, out _);
        if (inside is not null) return new RaycastHit2D(inside, origin, -direction, 0f, 0f);
        if (direction == Vector2.Zero || !BeginRay(origin, direction, distance)) return default;
        _allHits = null;
        _rayFixture = null;
        _world.RayCast(_onRayHit, origin.ToAether(), (origin + direction * _rayLength).ToAether());
        return _rayFixture is null ? default : HitAt((Collider2D)_rayFixture.Tag, _rayFraction, _rayNormal);
    }

    /// <summary>Every collider along the ray, nearest first, each once; returns how many were found.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results)
    {
        results.Clear();
        if (!IsValidRay(origin, direction, distance)) return 0;
        distance = MathF.Max(0f, distance);
        direction = Normalized(direction);
        FindContaining(origin);
        foreach (var collider in _containing) results.Add(new RaycastHit2D(collider, origin, -direction, 0f, 0f));
        if (direction != Vector2.Zero && BeginRay(origin, direction, distance))
        {
            // The list already holds the containing colliders at distance 0, so a later hit on the
            // outline of one of them cannot replace its entry.
            _allHits = results;
            _world.RayCast(_onRayHit, origin.ToAether(), (origin + direction * _rayLength).ToAether());
            _allHits = null;
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    public Collider2D? OverlapPoint(Vector2 point)
    {
        if (AetherMath.IsFinite(point)) return NearestContaining(point, out _);
        Log.Warning(NotFinitePoint);
        return null;
    }

    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        if (!AetherMath.IsFinite(point)) { Log.Warning(NotFinitePoint); return 0; }
        FindContaining(point);
        results.AddRange(_containing);
        return results.Count;
    }

    /// <summary>
    /// The collider that a 3D ray (such as one from the camera through a screen point) meets first.
    /// A ray along the view axis meets colliders at its own x and y; a slanted one where it crosses z = 0.
    /// </summary>
    public RaycastHit2D GetRayIntersection(Ray ray, float distance)
    {
        var origin = ray.Origin;
        var direction = ray.Direction;
        // A NaN or infinity in any component makes the sum non-finite, so one check covers all
        // six. An infinite distance stays allowed.
        if (!float.IsFinite(origin.X + origin.Y + origin.Z + direction.X + direction.Y + direction.Z) || float.IsNaN(distance))
        {
            Log.Warning(NotFiniteRay);
            return default;
        }
        if (direction.LengthSquared() == 0f) return default;
        direction = Vector3.Normalize(direction);
        // With almost no movement in z the divisions below would blow up, so the ray is cast flat
        // in the xy plane instead.
        if (MathF.Abs(direction.Z) < 1e-6f) return Raycast(origin.XY(), direction.XY(), distance);

        // From z = -10 with direction (0.6, 0, 0.8), toPlane is 12.5 and the point lies 7.5 to the
        // right of the origin. A collider there at z = 2 is met at 12 / 0.8 = 15 along the ray.
        var toPlane = -origin.Z / direction.Z;
        var point = origin.XY() + direction.XY() * toPlane;
        FindContaining(point);
        Collider2D? best = null;
        var bestDistance = float.MaxValue;
        foreach (var collider in _containing)
        {
            var along = (collider.Transform.Position.Z - origin.Z) / direction.Z;
            // Skips colliders behind the origin or past the distance; on a tie the one found first
            // stays.
            if (along < 0f || along > distance || along >= bestDistance) continue;
            best = collider;
            bestDistance = along;
        }
        if (best is null) return default;
        // An endless ray has no meaningful fraction, so it reports 0. The epsilon keeps a distance
        // of 0 from dividing by zero.
        return new RaycastHit2D(best, point, Vector2.Zero, bestDistance, float.IsPositiveInfinity(distance) ? 0f : bestDistance / MathF.Max(distance, float.Epsilon));
    }

    private static bool IsValidRay(Vector2 origin, Vector2 direction, float distance)
    {
        if (AetherMath.IsFinite(origin) && AetherMath.IsFinite(direction) && !float.IsNaN(distance)) return true;
        Log.Warning(NotFiniteRay);
        return false;
    }

    private static Vector2 Normalized(Vector2 direction)
    {
        // Too short a direction becomes zero, which callers take as "no ray", rather than a
        // division that could give NaN.
        var length = direction.Length();
        return length < 1e-9f ? Vector2.Zero : direction / length;
    }

    /// <summary>Sets up the ray's length: an endless ray ends just past the farthest collider.</summary>
    private bool BeginRay(Vector2 origin, Vector2 direction, float distance)
    {
        _rayOrigin = origin;
        _rayDirection = direction;
        _rayDistance = distance;
        _rayLength = float.IsPositiveInfinity(distance) ? ReachFrom(origin) : distance;
        // False for a zero distance, and for an endless ray with nothing to reach, so the caller
        // skips the cast.
        return _rayLength > 0f;
    }

    private float ReachFrom(Vector2 origin)
    {
        var reach = 0f;
        foreach (var collider in _colliders)
        {
            if (collider.Host is not { Enabled: true } || collider.Fixtures.Count == 0) continue;
            var box = collider.WorldBox();
            // Takes the farther side of the box on each axis, which gives its farthest corner.
            // From (0, 0), a box from (2, 1) to (4, 3) gives (4, 3), length 5, so the ray is cast
            // 6 long.
            var far = Vector2.Max(Vector2.Abs(box.LowerBound.ToNumerics() - origin), Vector2.Abs(box.UpperBound.ToNumerics() - origin));
            reach = MathF.Max(reach, far.Length());
        }
        return reach > 0f ? reach + 1f : 0f;
    }

    /// <summary>
    /// The return value steers the library: -1 ignores the fixture, the fraction clips the ray
    /// there, and 1 carries on at full length. Fixtures are not reported in order of distance, but
    /// after clipping only nearer ones follow, so the last one stored is the nearest.
    /// </summary>
    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider) return -1f;
        if (_allHits is null)
        {
            _rayFixture = fixture;
            _rayFraction = fraction;
            _rayNormal = normal;
            return fraction;
        }
        var hit = HitAt(collider, fraction, normal);
        for (var i = 0; i < _allHits.Count; i++)
        {
            if (_allHits[i].Collider != collider) continue;
            // A collider made of several fixtures can be hit more than once; only its nearest hit
            // is kept.
            if (hit.Distance < _allHits[i].Distance) _allHits[i] = hit;
            return 1f;
        }
        _allHits.Add(hit);
        return 1f;
    }

    private RaycastHit2D HitAt(Collider2D collider, float fraction, AVector2 normal)
    {
        // The fraction refers to the length cast: 0.5 of an endless ray cast 6 long is distance 3,
        // with a share of 0.
        var distance = fraction * _rayLength;
        var share = float.IsPositiveInfinity(_rayDistance) ? 0f : distance / _rayDistance;
        return new RaycastHit2D(collider, _rayOrigin + _rayDirection * distance, normal.ToNumerics(), distance, share);
    }

    private Collider2D? NearestContaining(Vector2 point, out float z)
    {
        FindContaining(point);
        Collider2D? best = null;
        z = float.MaxValue;
        foreach (var collider in _containing)
        {
            var depth = collider.Transform.Position.Z;
            if (depth >= z) continue;
            best = collider;
            z = depth;
        }
        return best;
    }

    /// <summary>
    /// Leaves its result in _containing, valid until the next call clears it.
    /// </summary>
    private void FindContaining(Vector2 point)
    {
        _containing.Clear();
        _point = point.ToAether();
        var box = new AABB(_point - new AVector2(PointMargin), _point + new AVector2(PointMargin));
        _world.QueryAABB(_onPointCandidate, ref box);
    }

    private bool OnPointCandidate(Fixture fixture)
    {
        // Contains comes first because several fixtures can share one collider, which must be
        // listed once. Returning true keeps the search going.
        if (fixture.Tag is Collider2D collider && !_containing.Contains(collider) && fixture.TestPoint(ref _point)) _containing.Add(collider);
        return true;
    }
}
