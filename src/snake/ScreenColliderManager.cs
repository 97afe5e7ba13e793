using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>
/// The snake scene's manager: the shell duties, and four thin walls just outside the screen's
/// edges, built once when the scene starts, so the arena is exactly what the camera shows.
/// </summary>
public sealed class ScreenColliderManager : GameShell<ScreenColliderManager, SnakeAnimObjects>
{
    /// <summary>How thick each wall strip is, in world units.</summary>
    public const float WallThickness = 0.1f;

    private GameObject? top;
    private GameObject? bottom;
    private GameObject? left;
    private GameObject? right;

    protected override bool LogsPreferenceAtCreation => true;

    protected override BackKeyPolling BackKeyPolling => BackKeyPolling.PhysicsStep;

    /// <summary>The wall objects "Top", "Bottom", "Left" and "Right", once created.</summary>
    public IEnumerable<GameObject> Walls
    {
        get
        {
            if (top is not null) yield return top;
            if (bottom is not null) yield return bottom;
            if (left is not null) yield return left;
            if (right is not null) yield return right;
        }
    }

    protected override void OnBeforeRegistering()
    {
        // Made as children at once, so a second manager that loses the registration takes its walls along.
        top = Engine.CreateObject("Top", Transform);
        bottom = Engine.CreateObject("Bottom", Transform);
        left = Engine.CreateObject("Left", Transform);
        right = Engine.CreateObject("Right", Transform);
    }

    protected override void OnSceneStart()
    {
        foreach (var wall in Walls) wall.Tag = SnakeController.WallTag;
        CreateScreenColliders();
    }

    /// <summary>Gives each wall a box just outside one screen edge, through the main camera.</summary>
    public void CreateScreenColliders()
    {
        var camera = Engine.MainCamera;
        if (camera is null)
        {
            Log.Error("The snake scene has no camera; the screen walls were not built.");
            return;
        }
        var a = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));
        var b = camera.ScreenToWorldPoint(new Vector3(Engine.Screen.Width, Engine.Screen.Height, 0f));
        var width = MathF.Abs(a.X - b.X);
        var height = MathF.Abs(b.Y - a.Y);
        var x0 = (a.X - b.X) / 2f;
        Place(top, new Vector2(width, WallThickness), new Vector2(x0, b.Y));
        Place(bottom, new Vector2(width, WallThickness), new Vector2(x0, a.Y - WallThickness));
        Place(left, new Vector2(WallThickness, height), new Vector2(x0 - WallThickness, a.Y));
        Place(right, new Vector2(WallThickness, height), new Vector2(b.X, a.Y));
    }

    /// <summary>The box's lower-left corner sits at the object's position.</summary>
    private static void Place(GameObject? wall, Vector2 size, Vector2 lowerLeft)
    {
        if (wall is null) return;
        var box = wall.GetComponent<BoxCollider2D>() ?? wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = size / 2f;
        wall.Transform.Position = new Vector3(lowerLeft, 0f);
    }
}

/// <summary>Holds the snake scene's exit panel.</summary>
public sealed class SnakeAnimObjects : ExitPanelHolder<SnakeAnimObjects>;
