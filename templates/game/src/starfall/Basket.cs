using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Starfall;

/// <summary>
/// The player's basket along the foot of the play area: the arrows, A/D and the pad's stick
/// move it ("Horizontal"), and a finger or the held mouse button pulls it under the pointer.
/// It never leaves the play area.
/// </summary>
public sealed class Basket : Component
{
    public const string BasketTag = "Basket";

    /// <summary>World units a second at a full push of the keys or the stick.</summary>
    public float Speed = 9f;

    /// <summary>Half the basket's width, which stays inside the play area.</summary>
    public float HalfWidth = 0.9f;

    /// <summary>How far above the play area's foot the basket rides.</summary>
    public float Height = 1.2f;

    private Bounds2D _arena = new(new Vector2(-4.5f, -8f), new Vector2(4.5f, 8f));

    public float X => Transform.Position.X;

    /// <summary>Puts the basket in the middle of the foot of <paramref name="arena"/>; it moves inside it from then on.</summary>
    public void PlaceIn(Bounds2D arena)
    {
        _arena = arena;
        Transform.Position = new Vector3(arena.Center.X, arena.Min.Y + Height, 0f);
    }

    protected override void Update()
    {
        var x = X;
        var goal = x + Input.GetAxis("Horizontal") * Speed * Time.DeltaTime;
        if (Input.GetMouseButton(0) && !Engine.Ui.IsPointerOverUi && Engine.MainCamera is { } camera)
            goal = camera.ScreenToWorldPoint(Input.MousePosition).X;
        goal = Math.Clamp(goal, _arena.Min.X + HalfWidth, MathF.Max(_arena.Min.X + HalfWidth, _arena.Max.X - HalfWidth));
        // Moved, not placed: the picture follows at once and the collider with it.
        if (goal != x) Transform.Translate(new Vector3(goal - x, 0f, 0f));
    }
}
