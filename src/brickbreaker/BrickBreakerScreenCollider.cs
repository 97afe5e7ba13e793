using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// Builds the four walls around the visible screen: the top just above it, the floor just below
/// it, the left along the inside of its left edge and the right just outside its right edge.
/// </summary>
public sealed class BrickBreakerScreenCollider : SceneSingleton<BrickBreakerScreenCollider>
{
    private const float Thickness = 0.1f;

    public GameObject? top;
    public GameObject? bottom;
    public GameObject? left;
    public GameObject? right;

    protected override void Awake()
    {
        top = Engine.CreateObject("Top");
        bottom = Engine.CreateObject("Bottom");
        left = Engine.CreateObject("Left");
        right = Engine.CreateObject("Right");
        base.Awake();
        if (IsRegistered) return;
        // A second one leaves: its walls go with it, so that the paddle finds the first one's.
        foreach (var wall in (ReadOnlySpan<GameObject?>)[top, bottom, left, right]) Destroy(wall!);
    }

    protected override void Start()
    {
        foreach (var wall in (ReadOnlySpan<GameObject?>)[top, bottom, left, right])
            if (wall.IsAlive()) wall!.Tag = "Border";
        CreateScreenColliders();
    }

    /// <summary>Sizes and places the walls from the main camera's view of the screen as it is now.</summary>
    public void CreateScreenColliders()
    {
        var camera = Engine.MainCamera;
        if (camera is null)
        {
            Log.Error("BrickBreakerScreenCollider: there is no camera to fit the walls to.");
            return;
        }
        var bottomLeft = camera.ScreenToWorldPoint(Vector3.Zero);
        var topRight = camera.ScreenToWorldPoint(new Vector3(Engine.Screen.Width, Engine.Screen.Height, 0f));
        var width = MathF.Abs(bottomLeft.X - topRight.X);
        var height = MathF.Abs(topRight.Y - bottomLeft.Y);
        // The left screen edge wherever the camera stands (for a camera on x = 0 this is -width / 2).
        var leftEdge = bottomLeft.X;

        Place(top, new Vector2(width, Thickness), new Vector3(leftEdge, topRight.Y, 0f));
        Place(bottom, new Vector2(width, Thickness), new Vector3(leftEdge, bottomLeft.Y - Thickness, 0f));
        Place(left, new Vector2(Thickness, height), new Vector3(leftEdge, bottomLeft.Y, 0f));
        Place(right, new Vector2(Thickness, height), new Vector3(topRight.X, bottomLeft.Y, 0f));
        if (bottom.IsAlive() && bottom!.GetComponent<FloorScript>() is null) bottom.AddComponent<FloorScript>();
    }

    /// <summary>The box starts at the wall's position and extends right and up.</summary>
    private void Place(GameObject? wall, Vector2 size, Vector3 position)
    {
        if (!wall.IsAlive()) return;
        var box = wall!.GetComponent<BoxCollider2D>() ?? wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = size * 0.5f;
        wall.Transform.Position = position;
        wall.Transform.SetParent(Transform, worldPositionStays: true);
    }
}
