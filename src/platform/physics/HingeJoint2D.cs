using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>
/// Pins the <see cref="Rigidbody2D"/> on its object to a point of another body, or of the world,
/// about which it can turn; optionally within angle limits and driven by a motor. Angles are in
/// degrees, measured from the angle between the bodies when the hinge was made. The limits hold
/// after every physics step, however fast the body turns into them or is struck against them.
/// </summary>
public sealed class HingeJoint2D : Component
{
    /// <summary>How far past a limit (radians) the library may leave a body before it is turned back: a few tenths of a degree.</summary>
    private const float LimitTolerance = 0.005f;

    /// <summary>Where past the limit a body turned back is left, so the library sees it at the limit.</summary>
    private const float LimitOvershoot = 1e-4f;

    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _enableCollision;
    private bool _useLimits;
    private JointAngleLimits2D _limits;
    private bool _useMotor;
    private JointMotor2D _motor;
    private bool _warnedAboutBody;

    internal RevoluteJoint? Joint { get; private set; }
    internal bool IsRegistered { get; set; }

    /// <summary>The body the hinge holds on to; null pins it to the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Rebuild(); }
    }

    /// <summary>The pivot in the object's local units.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set { _anchor = value; Rebuild(); }
    }

    /// <summary>
    /// The pivot relative to the connected body's position and angle (unscaled), or in world units
    /// without one. Worked out from <see cref="Anchor"/> while <see cref="AutoConfigureConnectedAnchor"/> is on.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; _autoConfigureConnectedAnchor = false; Rebuild(); }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; Rebuild(); }
    }

    /// <summary>Whether the two hinged bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Rebuild(); }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; ApplyLimits(); }
    }

    /// <summary>Degrees; the smaller of the two is taken as the lower limit.</summary>
    public JointAngleLimits2D Limits
    {
        get => _limits;
        set { _limits = value; ApplyLimits(); }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set { _useMotor = value; ApplyMotor(); }
    }

    public JointMotor2D Motor
    {
        get => _motor;
        set { _motor = value; ApplyMotor(); }
    }

    /// <summary>The body's angle relative to the connected body, less the angle they had when the hinge was made.</summary>
    public float JointAngle => Joint is { World: not null } joint ? joint.JointAngle * AetherMath.RadiansToDegrees : 0f;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => Joint is { World: not null } joint ? joint.JointSpeed * AetherMath.RadiansToDegrees : 0f;

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    private void Rebuild()
    {
        if (Joint?.World is { } world) world.Remove(Joint);
        Joint = null;
    }

    /// <summary>Makes the library's joint once both bodies are in the world; a body leaving the world takes the joint with it.</summary>
    internal void EnsureJoint(World world, Body ground)
    {
        if (Joint?.World is not null) return;
        Joint = null;
        var own = GameObject.GetComponent<Rigidbody2D>();
        if (own is null)
        {
            if (!_warnedAboutBody) Log.Warning($"HingeJoint2D on '{Name}' does nothing: its object has no Rigidbody2D.");
            _warnedAboutBody = true;
            return;
        }
        if (!own.IsInWorld) return;
        Body connected;
        if (_connectedBody is null) connected = ground;
        else if (_connectedBody.IsInWorld) connected = _connectedBody.Body!;
        else return;

        var scale = Transform.LossyScale;
        var anchor = (_anchor * new Vector2(scale.X, scale.Y)).ToAether();
        var worldAnchor = own.Body!.GetWorldPoint(anchor);
        if (_autoConfigureConnectedAnchor) _connectedAnchor = connected.GetLocalPoint(worldAnchor).ToNumerics();
        Joint = new RevoluteJoint(connected, own.Body, _connectedAnchor.ToAether(), anchor) { CollideConnected = _enableCollision };
        ApplyLimits();
        ApplyMotor();
        world.Add(Joint);
    }

    internal void RemoveJoint() => Rebuild();

    /// <summary>
    /// The library's limit only acts in a step that begins at or past it, so a body turning fast
    /// passes it by up to a step's turn and then springs back. After each step a body past a limit
    /// is turned back about the pivot to lie a hair beyond it (so the library's limit holds it
    /// from the next step), and the part of its spin that carries it outwards is taken away.
    /// </summary>
    internal void HoldWithinLimits()
    {
        if (!_useLimits || Joint is not { World: not null } joint) return;
        var angle = joint.JointAngle;
        var pastUpper = angle > joint.UpperLimit + LimitTolerance;
        if (!pastUpper && angle >= joint.LowerLimit - LimitTolerance) return;

        var a = joint.BodyA;
        var b = joint.BodyB;
        var limit = pastUpper ? joint.UpperLimit + LimitOvershoot : joint.LowerLimit - LimitOvershoot;
        var pivot = a.GetWorldPoint(joint.LocalAnchorA);
        var rotation = a.Rotation + joint.ReferenceAngle + limit;
        var (sin, cos) = MathF.SinCos(rotation);
        var anchor = joint.LocalAnchorB;
        var position = new AVector2(pivot.X - (cos * anchor.X - sin * anchor.Y), pivot.Y - (sin * anchor.X + cos * anchor.Y));
        b.SetTransform(ref position, rotation);

        var spin = b.AngularVelocity - a.AngularVelocity;
        if (pastUpper ? spin <= 0f : spin >= 0f) return;
        // The pivot keeps its velocity; only the turn past the limit, relative to the other body, stops.
        var arm = pivot - b.WorldCenter;
        var pivotVelocity = b.LinearVelocity + Cross(b.AngularVelocity, arm);
        b.AngularVelocity = a.AngularVelocity;
        b.LinearVelocity = pivotVelocity - Cross(a.AngularVelocity, arm);
    }

    /// <summary>The velocity of a point at <paramref name="arm"/> from the centre of a body spinning at <paramref name="spin"/>.</summary>
    private static AVector2 Cross(float spin, AVector2 arm) => new(-spin * arm.Y, spin * arm.X);

    private void ApplyLimits()
    {
        if (Joint is null) return;
        var lower = MathF.Min(_limits.Min, _limits.Max) * AetherMath.DegreesToRadians;
        var upper = MathF.Max(_limits.Min, _limits.Max) * AetherMath.DegreesToRadians;
        Joint.SetLimits(lower, upper);
        Joint.LimitEnabled = _useLimits;
    }

    private void ApplyMotor()
    {
        if (Joint is null) return;
        Joint.MotorSpeed = _motor.MotorSpeed * AetherMath.DegreesToRadians;
        Joint.MaxMotorTorque = _motor.MaxMotorTorque;
        Joint.MotorEnabled = _useMotor;
    }
}
