using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// Keeps its object's box collider in the world exactly under a UI element as the main camera
/// sees it, so a point query at a touch finds the element; the collider is off while the element is hidden.
/// </summary>
public sealed class ColliderOverUi : Component
{
    public RectTransform? Target;

    private BoxCollider2D? _box;

    protected override void Awake()
    {
        _box = GetComponent<BoxCollider2D>();
        if (_box is null) Log.Error($"{nameof(ColliderOverUi)} on '{Name}' needs a {nameof(BoxCollider2D)}.");
    }

    protected override void LateUpdate()
    {
        if (_box is null) return;
        var camera = Engine.MainCamera;
        var shown = Target.IsAlive() && Target!.GameObject.ActiveInHierarchy && camera is not null;
        if (shown) Place(camera!);
        if (_box.Enabled != shown) _box.Enabled = shown;
    }

    private void Place(Camera camera)
    {
        var placement = Target!.Placement;
        var centre = camera.ScreenToWorldPoint(placement.Center);
        var size = placement.Size / camera.PixelsPerUnit;
        var position = Transform.Position;
        if (position.XY() != centre) Transform.Position = new Vector3(centre, position.Z);
        if (_box!.Size != size) _box.Size = size;
    }
}
