/*
 * Stores position, rotation and scale relative to the parent and works out world values on each
 * read by climbing the parent chain. World setters convert back to local values, and the local
 * setters call Touch, which raises Version through the whole subtree. SetParent keeps Parent and
 * the parent's child list in step, and tells Lifecycle when the move changes whether the object is
 * active.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Position, rotation and scale of an object, local to its parent, and the hierarchy.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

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

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalising keeps the quaternion at unit length, so rounding errors do not build up over
        // many Rotate calls.
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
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

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            // Undoes the parent's matrix: with that same parent, a world x of 12 is stored as (12
            // − 10) / 2 = 1.
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        // Removes the parent's share: a world angle of 90 under a parent turned by 30 is stored as
        // 60.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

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
    /// The delta is in the parent's axes, not the world's, when there is a parent.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition = _localPosition + delta;

    /// <summary>Moves along the object's own axes.</summary>
    public void TranslateLocal(Vector3 delta) => LocalPosition = _localPosition + Vector3.Transform(delta, _localRotation);

    public void Rotate(float degrees) => LocalRotation = _localRotation * FromAngle(degrees);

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
