using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// A 2D collision shape. It belongs to the <see cref="Rigidbody2D"/> on its object or the
/// nearest parent; without one it is a static collider that follows its object's transform.
/// Shapes are scaled by the transform. A disabled or inactive collider is out of the world.
/// </summary>
public abstract class Collider2D : Component
{
    private static int s_lastId;

    private readonly List<Fixture> _fixtures = [];
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;
    private PhysicsMaterial2D? _sharedMaterial;
    private Vector2 _offset;
    private Matrix3x2 _builtFrame;
    private int _checkedVersion = -1;
    private bool _warnedAboutShape;
    private bool _shapeChanged;

    /// <summary>The body of a collider that has no <see cref="Rigidbody2D"/>.</summary>
    private Body? _ownBody;

    internal int Id { get; } = Interlocked.Increment(ref s_lastId);

    /// <summary>Enabled and on an active object, so the world knows it.</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>Waiting in the world's list of colliders whose fixtures must be (re)built.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>The physics body the fixtures are on; null while the collider has none (a switched-off static collider keeps its own, switched off too).</summary>
    internal Body? Host { get; private set; }

    internal List<Fixture> Fixtures => _fixtures;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Used when no <see cref="SharedMaterial"/> is set.</summary>
    public float Friction
    {
        get => _friction;
        set { if (IsUsable(value, nameof(Friction)) && _friction != value) { _friction = value; ShapeChanged(); } }
    }

    /// <summary>Used when no <see cref="SharedMaterial"/> is set: 0 does not bounce, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { if (IsUsable(value, nameof(Bounciness)) && _bounciness != value) { _bounciness = value; ShapeChanged(); } }
    }

    /// <summary>When set, its friction and bounciness replace the collider's own (read when the collider is built).</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; ShapeChanged(); }
    }

    /// <summary>The shape's centre relative to the object, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (IsUsable(value, nameof(Offset)) && _offset != value) { _offset = value; ShapeChanged(); } }
    }

    public Rigidbody2D? AttachedRigidbody => GameObject?.GetComponentInParent<Rigidbody2D>();

    /// <summary>The world-space box around the shape; an empty box at the object when the collider takes no part.</summary>
    public Bounds2D Bounds
    {
        get
        {
            Engine.Physics.SyncTransforms();
            if (Host is not { Enabled: true } || _fixtures.Count == 0)
            {
                var at = Transform.Position.XY();
                return new Bounds2D(at, at);
            }
            Host.GetTransform(out var xf);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var fixture in _fixtures) ShapeGeometry.Extend(fixture.Shape, ref xf, ref min, ref max);
            return new Bounds2D(min, max);
        }
    }

    public bool OverlapPoint(Vector2 point)
    {
        Engine.Physics.SyncTransforms();
        if (Host is not { Enabled: true }) return false;
        var p = point.ToAether();
        foreach (var fixture in _fixtures)
            if (fixture.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>True while this collider touches or overlaps the other, as of the last physics step.</summary>
    public bool IsTouching(Collider2D other) => Engine.Physics.AreTouching(this, other);

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Unregister(this);

    protected internal sealed override void OnDestroy() => Engine.Physics.Forget(this);

    /// <summary>Rebuilds the fixtures before the next step or query.</summary>
    private protected void ShapeChanged()
    {
        _shapeChanged = true;
        if (GameObject is not null) Engine.Physics.Requeue(this);
    }

    /// <summary>Adds the collider's convex pieces, mapped by <paramref name="toBody"/> from the object's local space into the body's.</summary>
    internal abstract void AddShapes(Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>Logs once when the collider's own settings give it no shape (a zero scale is not worth a line).</summary>
    private protected void WarnNoShape(string reason)
    {
        if (_warnedAboutShape) return;
        _warnedAboutShape = true;
        Log.Warning($"{GetType().Name} on '{Name}' has no shape: {reason}.");
    }

    private protected bool IsUsable(float value, string property)
    {
        if (float.IsFinite(value)) return true;
        Log.Warning($"{GetType().Name} on '{Name}': ignored {property} = {value}, which is not a finite number.");
        return false;
    }

    private protected bool IsUsable(Vector2 value, string property) => IsUsable(value.X, property) && IsUsable(value.Y, property);

    /// <summary>(Re)builds the fixtures on the body the collider belongs to now.</summary>
    internal void Attach(World world, List<Shape> scratch)
    {
        var rigidbody = AttachedRigidbody;
        if (rigidbody is null && !_shapeChanged && Host is not null && Host == _ownBody && _ownBody is { World: not null, Enabled: false })
        {
            Resume();
            return;
        }
        Detach();
        _shapeChanged = false;
        Body? host;
        if (rigidbody is null)
        {
            host = PlaceOwnBody(world);
        }
        else
        {
            RemoveOwnBody();
            host = rigidbody.IsInWorld ? rigidbody.Body : null;
        }
        _builtFrame = FrameIn(rigidbody);
        _checkedVersion = Transform.Version;
        if (host is null) return;

        scratch.Clear();
        try
        {
            AddShapes(_builtFrame, scratch);
        }
        catch (Exception ex)
        {
            scratch.Clear();
            WarnNoShape(ex.Message);
        }
        var friction = _sharedMaterial?.Friction ?? _friction;
        var bounciness = _sharedMaterial?.Bounciness ?? _bounciness;
        foreach (var shape in scratch)
        {
            var fixture = host.CreateFixture(shape);
            fixture.Tag = this;
            fixture.IsSensor = _isTrigger;
            // The library's own trigger contacts allocate on every step and count shapes that only
            // touch; trigger overlaps are found by TriggerOverlapFinder instead.
            if (_isTrigger) fixture.CollidesWith = Category.None;
            fixture.Friction = friction;
            fixture.Restitution = bounciness;
            _fixtures.Add(fixture);
        }
        scratch.Clear();
        Host = host;
        rigidbody?.RefreshMass();
    }

    /// <summary>Takes the fixtures out of the world; the collider stays known to it.</summary>
    internal void Detach()
    {
        if (Host is null) return;
        var host = Host;
        Host = null;
        AetherBodies.WakeTouching(host);
        foreach (var fixture in _fixtures) host.Remove(fixture);
        _fixtures.Clear();
        (host.Tag as Rigidbody2D)?.RefreshMass();
    }

    /// <summary>Leaves the world entirely.</summary>
    internal void Remove()
    {
        Detach();
        RemoveOwnBody();
    }

    /// <summary>
    /// Takes the collider out of the simulation and the queries. A static collider keeps its
    /// fixtures on its switched-off body, so switching it on again is cheap (snake segments,
    /// pooled tiles); one on a <see cref="Rigidbody2D"/> leaves its body.
    /// </summary>
    internal void Suspend()
    {
        if (Host is null || Host != _ownBody)
        {
            Remove();
            return;
        }
        AetherBodies.WakeTouching(_ownBody);
        _ownBody.Enabled = false;
    }

    private void Resume()
    {
        _ownBody!.Enabled = true;
        MoveOwnBodyToTransform();
    }

    /// <summary>Follows changes of the transform: rebuilds the shape when its scale or place on the body changed, moves a static collider.</summary>
    internal void Sync(World world, List<Shape> scratch)
    {
        if (Host is null) return;
        var version = Transform.Version;
        if (version == _checkedVersion) return;
        _checkedVersion = version;
        var rigidbody = Host?.Tag as Rigidbody2D;
        if (FrameIn(rigidbody) != _builtFrame)
        {
            Attach(world, scratch);
            return;
        }
        if (_ownBody is not null && Host == _ownBody) MoveOwnBodyToTransform();
    }

    private Body PlaceOwnBody(World world)
    {
        if (_ownBody is null)
        {
            _ownBody = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            _ownBody.Tag = this;
        }
        else if (_ownBody.World is null)
        {
            world.Add(_ownBody);
        }
        MoveOwnBodyToTransform();
        return _ownBody;
    }

    private void MoveOwnBodyToTransform()
    {
        var position = Transform.Position.XY().ToAether();
        _ownBody!.SetTransform(ref position, Transform.Angle * AetherMath.DegreesToRadians);
        AetherBodies.WakeTouching(_ownBody);
    }

    private void RemoveOwnBody()
    {
        if (_ownBody?.World is { } world) world.Remove(_ownBody);
    }

    /// <summary>
    /// Maps the object's local space to the body's: the local transforms up to the body's object,
    /// then the body object's scale (the body itself carries position and angle only).
    /// </summary>
    private Matrix3x2 FrameIn(Rigidbody2D? rigidbody)
    {
        var frame = Matrix3x2.Identity;
        var bodyTransform = rigidbody?.Transform ?? Transform;
        for (var t = Transform; t is not null && t != bodyTransform; t = t.Parent) frame *= LocalMatrix(t);
        var scale = bodyTransform.LossyScale;
        return frame * Matrix3x2.CreateScale(scale.X, scale.Y);
    }

    private static Matrix3x2 LocalMatrix(Transform t)
    {
        var scale = t.LocalScale;
        var position = t.LocalPosition;
        return Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(t.LocalAngle * AetherMath.DegreesToRadians)
            * Matrix3x2.CreateTranslation(position.X, position.Y);
    }

    /// <summary>The length a unit along the local axes has in the body, for radii.</summary>
    private protected static float LargestAxisScale(Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    internal AABB WorldBox()
    {
        var box = new AABB(new AVector2(float.MaxValue), new AVector2(float.MinValue));
        foreach (var fixture in _fixtures)
            for (var child = 0; child < fixture.ProxyCount; child++)
            {
                fixture.GetAABB(out var childBox, child);
                box.Combine(ref childBox);
            }
        return box;
    }
}
