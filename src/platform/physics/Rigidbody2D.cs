using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// Puts its object under physics. The colliders on the object and its children move with it.
/// After each physics step a moving body writes its position and angle to the transform; a
/// transform set by code moves (teleports) the body before the next step or query. The object is
/// drawn between its last two physics poses, and a position or angle set by code is drawn at once.
/// Angles are in degrees, angular velocities in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const float MinimumMass = 1e-4f;

    private RigidbodyType2D _bodyType;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private CollisionDetectionMode2D _collisionDetection;
    private AVector2 _stepForce;
    private float _stepTorque;

    private Vector2? _moveTarget;
    private float? _rotationTarget;
    private AVector2 _velocityBeforeMove;
    private float _angularVelocityBeforeMove;

    private int _syncedVersion = -1;
    private AVector2 _writtenPosition;
    private float _writtenRotation;

    /// <summary>Made when the component is first enabled; in the world while it is enabled on an active object.</summary>
    internal Body? Body { get; private set; }

    internal bool IsInWorld => Body?.World is not null;

    /// <summary>The velocity the body had when the last physics step began.</summary>
    internal Vector2 VelocityBeforeStep { get; private set; }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            RefreshMass();
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            if (!IsUsable(value, nameof(Velocity))) return;
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * AetherMath.RadiansToDegrees;
        set
        {
            if (!IsUsable(value, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value * AetherMath.DegreesToRadians;
        }
    }

    /// <summary>The body's mass; its colliders share it in proportion to their areas.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!IsUsable(value, nameof(Mass))) return;
            _mass = MathF.Max(value, MinimumMass);
            RefreshMass();
        }
    }

    /// <summary>How strongly the world's gravity pulls this body: 0 not at all, 1 fully.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!IsUsable(value, nameof(GravityScale))) return;
            _gravityScale = value;
            if (Body is not null) Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear damping: the share of the velocity lost per second, roughly.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!IsUsable(value, nameof(Drag))) return;
            _drag = MathF.Max(0f, value);
            if (Body is not null) Body.LinearDamping = _drag;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!IsUsable(value, nameof(AngularDrag))) return;
            _angularDrag = MathF.Max(0f, value);
            if (Body is not null) Body.AngularDamping = _angularDrag;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is null) return;
            Body.FixedRotation = value;
            RefreshMass();
        }
    }

    /// <summary>When off, the body and its colliders take no part in the simulation, contacts or queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (Body is not null && IsInWorld) Body.Enabled = value;
        }
    }

    public CollisionDetectionMode2D CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            if (Body is not null) Body.IsBullet = value == CollisionDetectionMode2D.Continuous;
        }
    }

    /// <summary>The body's position in the world; setting it moves the object at once.</summary>
    public Vector2 Position
    {
        get => IsInWorld ? Body!.Position.ToNumerics() : Transform.Position.XY();
        set
        {
            if (!IsUsable(value, nameof(Position))) return;
            Transform.Position = new Vector3(value, Transform.Position.Z);
            SyncFromTransform();
        }
    }

    /// <summary>The body's angle in degrees; setting it turns the object at once.</summary>
    public float Rotation
    {
        get => IsInWorld ? Body!.Rotation * AetherMath.RadiansToDegrees : Transform.Angle;
        set
        {
            if (!IsUsable(value, nameof(Rotation))) return;
            Transform.Angle = value;
            SyncFromTransform();
        }
    }

    public bool IsAwake => Body?.Awake ?? false;
    public bool IsSleeping => !IsAwake;

    public void Sleep()
    {
        if (IsInWorld) Body!.Awake = false;
    }

    public void WakeUp()
    {
        if (IsInWorld) Body!.Awake = true;
    }

    /// <summary>A force (spread over the next physics step) or an impulse (at once) through the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsInWorld || !IsUsable(force, "force")) return;
        if (mode == ForceMode2D.Impulse) Body!.ApplyLinearImpulse(force.ToAether());
        else ApplyForce(force.ToAether(), 0f);
    }

    /// <summary>
    /// Stops the body at once: no velocity or spin, and what was added by <see cref="AddForce"/> and
    /// <see cref="AddTorque"/> since the last physics step is dropped, so the next step moves nothing.
    /// </summary>
    public void Stop()
    {
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        _stepForce = AVector2.Zero;
        _stepTorque = 0f;
        Body?.ResetDynamics();
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsInWorld || !IsUsable(force, "force") || !IsUsable(position, "force position")) return;
        if (mode == ForceMode2D.Impulse) Body!.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else
        {
            var arm = position.ToAether() - Body!.WorldCenter;
            ApplyForce(force.ToAether(), arm.X * force.Y - arm.Y * force.X);
        }
    }

    /// <summary>A torque in newton-metres, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!IsInWorld || !IsUsable(torque, "torque")) return;
        if (mode == ForceMode2D.Impulse) Body!.ApplyAngularImpulse(torque);
        else ApplyForce(AVector2.Zero, torque);
    }

    /// <summary>
    /// Gives the physics library a force and a torque for the next step, and keeps them: the
    /// library forgets them after each of its steps, so a step taken in parts gets them again
    /// for every part (<see cref="ApplyForcesAgain"/>).
    /// </summary>
    private void ApplyForce(AVector2 force, float torque)
    {
        if (force != AVector2.Zero) Body!.ApplyForce(force);
        if (torque != 0f) Body!.ApplyTorque(torque);
        _stepForce += force;
        _stepTorque += torque;
    }

    /// <summary>Applies the forces given for this step once more, for the next part of a step taken in parts.</summary>
    internal void ApplyForcesAgain()
    {
        if (!IsInWorld || !Body!.Enabled) return;
        if (_stepForce != AVector2.Zero) Body.ApplyForce(_stepForce);
        if (_stepTorque != 0f) Body.ApplyTorque(_stepTorque);
    }

    /// <summary>Moves the body to the position during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        if (IsUsable(position, "target position")) _moveTarget = position;
    }

    /// <summary>Turns the body to the angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float angle)
    {
        if (IsUsable(angle, "target angle")) _rotationTarget = angle;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    internal void EnterWorld(World world)
    {
        if (Body is null)
        {
            Body = world.CreateBody(AVector2.Zero, 0f, ToAether(_bodyType));
            Body.Tag = this;
            Body.LinearDamping = _drag;
            Body.AngularDamping = _angularDrag;
            Body.FixedRotation = _freezeRotation;
            Body.IsBullet = _collisionDetection == CollisionDetectionMode2D.Continuous;
            Body.IgnoreGravity = _gravityScale != 1f;
            Body.Enabled = _simulated;
            Body.LinearVelocity = _velocity.ToAether();
            Body.AngularVelocity = _angularVelocity * AetherMath.DegreesToRadians;
        }
        else
        {
            world.Add(Body);
            Body.Enabled = _simulated;
        }
        _syncedVersion = -1;
        SyncFromTransform();
        Transform.BodiesInWorld++;
        // A body that comes (back) into the world is drawn where it is, not slid from where it was.
        Engine.Interpolation.Track(Transform);
    }

    internal void LeaveWorld(World world)
    {
        if (!IsInWorld) return;
        world.Remove(Body!);
        Transform.BodiesInWorld--;
    }

    /// <summary>Teleports the body to its transform when code moved the object since the last sync.</summary>
    internal void SyncFromTransform()
    {
        if (!IsInWorld || Transform.Version == _syncedVersion) return;
        var position = Transform.Position.XY().ToAether();
        var rotation = Transform.Angle * AetherMath.DegreesToRadians;
        Body!.SetTransform(ref position, rotation);
        if (Body.BodyType == AetherBodyType.Dynamic) Body.Awake = true;
        else AetherBodies.WakeTouching(Body);
        _syncedVersion = Transform.Version;
        _writtenPosition = position;
        _writtenRotation = rotation;
    }

    internal void BeforeStep(float dt, AVector2 gravity)
    {
        if (!IsInWorld || !Body!.Enabled) return;
        VelocityBeforeStep = Body.LinearVelocity.ToNumerics();
        if (_moveTarget is { } target)
        {
            _velocityBeforeMove = Body.LinearVelocity;
            Body.LinearVelocity = (target.ToAether() - Body.Position) / dt;
            Body.Awake = true;
        }
        if (_rotationTarget is { } angle)
        {
            _angularVelocityBeforeMove = Body.AngularVelocity;
            Body.AngularVelocity = (angle * AetherMath.DegreesToRadians - Body.Rotation) / dt;
            Body.Awake = true;
        }
        if (_gravityScale != 1f && _gravityScale != 0f && Body.BodyType == AetherBodyType.Dynamic && Body.Awake)
            ApplyForce(gravity * (Body.Mass * _gravityScale), 0f);
    }

    internal void AfterStep()
    {
        _stepForce = AVector2.Zero;
        _stepTorque = 0f;
        if (!IsInWorld || !Body!.Enabled) return;
        if (_moveTarget is not null || _rotationTarget is not null) EndMove();
        WriteToTransform();
    }

    /// <summary>
    /// Gives back the velocity the move borrowed. A kinematic body is then put exactly on the
    /// target, which it misses when the move is longer than the library lets a body travel in a step.
    /// </summary>
    private void EndMove()
    {
        var position = Body!.Position;
        var rotation = Body.Rotation;
        if (_moveTarget is { } target)
        {
            Body.LinearVelocity = _velocityBeforeMove;
            position = target.ToAether();
        }
        if (_rotationTarget is { } angle)
        {
            Body.AngularVelocity = _angularVelocityBeforeMove;
            rotation = angle * AetherMath.DegreesToRadians;
        }
        _moveTarget = null;
        _rotationTarget = null;
        if (Body.BodyType == AetherBodyType.Kinematic) Body.SetTransform(ref position, rotation);
    }

    private void WriteToTransform()
    {
        var position = Body!.Position;
        var rotation = Body.Rotation;
        if (position == _writtenPosition && rotation == _writtenRotation) return;
        Transform.MoveByPhysics(position.ToNumerics(), rotation != _writtenRotation ? rotation * AetherMath.RadiansToDegrees : null);
        _writtenPosition = position;
        _writtenRotation = rotation;
        _syncedVersion = Transform.Version;
    }

    /// <summary>Spreads <see cref="Mass"/> over the colliders by area, so that their shapes give the inertia.</summary>
    internal void RefreshMass()
    {
        if (Body is null || Body.BodyType != AetherBodyType.Dynamic) return;
        var area = 0f;
        foreach (var fixture in Body.FixtureList) area += fixture.Shape.MassData.Area;
        if (area > 0f)
        {
            var density = _mass / area;
            foreach (var fixture in Body.FixtureList) fixture.Shape.Density = density;
            Body.ResetMassData();
        }
        else
        {
            Body.ResetMassData();
            Body.Mass = _mass;
        }
    }

    private bool IsUsable(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        Log.Warning($"Rigidbody2D on '{Name}': ignored a {what} of {value}, which is not a finite number.");
        return false;
    }

    private bool IsUsable(Vector2 value, string what)
    {
        if (AetherMath.IsFinite(value)) return true;
        Log.Warning($"Rigidbody2D on '{Name}': ignored a {what} of {value}, which is not a finite number.");
        return false;
    }

    private static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
