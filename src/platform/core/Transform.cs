using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Position, rotation and scale of an object, local to its parent, and the hierarchy.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Made for a transform the first time it is drawn between physics steps, and kept for it.
    private StepStartPose? _stepStart;

    public Transform? Parent { get; private set; }

    /// <summary>Whether this transform is <paramref name="root"/> or lies anywhere below it.</summary>
    public bool IsUnder(Transform? root)
    {
        if (root is null) return false;
        for (var t = this; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform or one of its parents; lets caches tell when to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The position in the parent's space. Setting it places the object there: it is drawn there from the next frame on, never slid there.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_stepStart is { Active: true } start) start.Position = value;
            _localPosition = value;
            Touch();
        }
    }

    /// <summary>The rotation in the parent's space. Setting it turns the object at once, as <see cref="LocalPosition"/> places it.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (_stepStart is { Active: true } start) start.Rotation = rotation;
            _localRotation = rotation;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    /// <summary>Rotation about the z axis in degrees, local to the parent.</summary>
    public float LocalAngle
    {
        get => AngleOf(_localRotation);
        set => LocalRotation = FromAngle(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // The leftmost matrix applies first: scale, rotation, translation, then the parent. A
            // local x of 1 under an unrotated parent at x 10 with scale 2 lands at 1 × 2 + 10 =
            // 12.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>The position in the world; setting it places the object there (see <see cref="LocalPosition"/>).</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = LocalPointOf(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = LocalRotationOf(value);
    }

    private Vector3 LocalPointOf(Vector3 world)
    {
        if (Parent is null) return world;
        Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    private Quaternion LocalRotationOf(Quaternion world) => Parent is null ? world : Quaternion.Inverse(Parent.Rotation) * world;

    /// <summary>Rotation about the z axis in degrees, in world space.</summary>
    public float Angle
    {
        get => AngleOf(Rotation);
        set => Rotation = FromAngle(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so it is exact only where no rotated
    /// object sits under an unevenly scaled one.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Moves by <paramref name="delta"/> in the parent's space. Unlike setting a position this is
    /// motion: inside a physics step it is drawn between steps as the physics' own motion is, and in
    /// a frame it is drawn at once while the motion physics gives the object stays smooth.
    /// </summary>
    public void Translate(Vector3 delta) => MoveTo(_localPosition + delta);

    /// <summary>Moves along the object's own axes, as <see cref="Translate"/> does.</summary>
    public void TranslateLocal(Vector3 delta) => MoveTo(_localPosition + Vector3.Transform(delta, _localRotation));

    /// <summary>Turns by <paramref name="degrees"/> about z: motion, as <see cref="Translate"/> is.</summary>
    public void Rotate(float degrees) => TurnTo(Quaternion.Normalize(_localRotation * FromAngle(degrees)));

    private void MoveTo(Vector3 localPosition)
    {
        if (InPhysicsStep) BeginStepMotion();
        else if (_stepStart is { Active: true } start) start.Position += localPosition - _localPosition;
        _localPosition = localPosition;
        Touch();
    }

    private void TurnTo(Quaternion localRotation)
    {
        if (InPhysicsStep) BeginStepMotion();
        else if (_stepStart is { Active: true } start) start.Rotation = Quaternion.Normalize(start.Rotation * Quaternion.Inverse(_localRotation) * localRotation);
        _localRotation = localRotation;
        Touch();
    }

    /// <summary>Where a physics step put the object's body, in the world: motion, drawn between steps.</summary>
    internal void MoveByPhysics(Vector2 position, float? degrees)
    {
        BeginStepMotion();
        _localPosition = LocalPointOf(new Vector3(position, Position.Z));
        if (degrees is { } angle) _localRotation = Quaternion.Normalize(LocalRotationOf(FromAngle(angle)));
        Touch();
    }

    // ---- drawing between physics steps ----

    private bool InPhysicsStep => GameObject.Engine.Time.InFixedStep;

    /// <summary>True while this transform is drawn between its last two physics poses.</summary>
    internal bool Interpolates => _stepStart is { Active: true };

    /// <summary>Whether code or a body moved this transform during the current (or last) physics step.</summary>
    internal bool MovedThisStep => _stepStart is { MovedThisStep: true };

    /// <summary>Bodies in the physics world on this object: while there is one, it interpolates every step.</summary>
    internal int BodiesInWorld
    {
        get => _stepStart?.BodiesInWorld ?? 0;
        set => (_stepStart ??= new StepStartPose()).BodiesInWorld = value;
    }

    private void BeginStepMotion()
    {
        if (!Interpolates) Engine.Interpolation.Track(this);
        _stepStart!.MovedThisStep = true;
    }

    /// <summary>Drawn where it is now until the next physics step moves it.</summary>
    internal void StartInterpolating()
    {
        var start = _stepStart ??= new StepStartPose();
        start.Active = true;
        start.Position = _localPosition;
        start.Rotation = _localRotation;
    }

    internal void StopInterpolating()
    {
        if (_stepStart is { } start) start.Active = false;
    }

    /// <summary>A physics step begins from the pose the object has now.</summary>
    internal void BeginStep()
    {
        var start = _stepStart!;
        start.Position = _localPosition;
        start.Rotation = _localRotation;
        start.MovedThisStep = false;
    }

    private Vector3 DrawnLocalPosition
    {
        get
        {
            if (_stepStart is not { Active: true } start || start.Position == _localPosition) return _localPosition;
            return start.Position + (_localPosition - start.Position) * Engine.Interpolation.Progress;
        }
    }

    private Quaternion DrawnLocalRotation
    {
        get
        {
            if (_stepStart is not { Active: true } start || start.Rotation == _localRotation) return _localRotation;
            return Quaternion.Slerp(start.Rotation, _localRotation, Engine.Interpolation.Progress);
        }
    }

    private Matrix4x4 DrawnLocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(DrawnLocalRotation) * Matrix4x4.CreateTranslation(DrawnLocalPosition);
            return Parent is null ? local : local * Parent.DrawnLocalToWorld;
        }
    }

    /// <summary>
    /// Where the object is drawn in this frame. For what physics moves (a body, its children, and
    /// anything a physics step moved) that is between its last two physics poses, by how far time
    /// has run into the next step; otherwise it is <see cref="Position"/>. A camera or a picture
    /// that follows a moving body follows this, so the two do not shimmer against each other.
    /// </summary>
    public Vector3 DrawnPosition => Parent is null ? DrawnLocalPosition : Vector3.Transform(DrawnLocalPosition, Parent.DrawnLocalToWorld);

    /// <summary>The rotation the object is drawn with in this frame (see <see cref="DrawnPosition"/>).</summary>
    public Quaternion DrawnRotation => Parent is null ? DrawnLocalRotation : Parent.DrawnRotation * DrawnLocalRotation;

    /// <summary>The drawn rotation about z in degrees.</summary>
    public float DrawnAngle => AngleOf(DrawnRotation);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Checked before anything is changed, so a refused move leaves the hierarchy intact. The
        // walk starts at the new parent, so parenting to itself is refused too.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        // World pose and active state must be read before relinking, since they depend on the old
        // parent.
        var position = Position;
        var rotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            // Only position and rotation are kept; the local scale is untouched, so the world
            // scale follows the new parent.
            Position = position;
            Rotation = rotation;
        }
        // Needed when worldPositionStays is false: no setter has run, yet the world pose may have
        // changed.
        Touch();
        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) Engine.Lifecycle.OnHierarchyActivationChanged(GameObject, isActive);
    }

    /// <summary>
    /// The index counts after removal: in a, b, c, moving a to 1 gives b, a, c. Out-of-range values
    /// are clamped, which SetAsLastSibling relies on; a root is left alone.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Unlinks only: local values stay as they are, Version is not raised and no activation hooks
    /// run.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    protected void Touch()
    {
        Version++;
        foreach (var child in _children) child.Touch();
    }

    public static float AngleOf(Quaternion q)
    {
        // Angle about z of a rotation that is (nearly) about z only.
        var angle = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        // Doubling Atan2 can give up to 360 either way, so the result is folded into (−180, 180]:
        // 270 becomes −90, and −180 becomes 180.
        angle %= 360f;
        if (angle > 180f) angle -= 360f;
        if (angle <= -180f) angle += 360f;
        return angle;
    }

    public static Quaternion FromAngle(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
}
