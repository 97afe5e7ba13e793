using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Four thin boxes "Top", "Bottom", "Left" and "Right" fitted to what the camera shows: the top
/// just above the view, the bottom just below it, the left and right just beside it (or, for a
/// game whose left wall stands inside the view, along the inside of the left edge).
/// </summary>
public sealed class ScreenWalls
{
    private ScreenWalls(GameObject top, GameObject bottom, GameObject left, GameObject right) => (Top, Bottom, Left, Right) = (top, bottom, left, right);

    public GameObject Top { get; }
    public GameObject Bottom { get; }
    public GameObject Left { get; }
    public GameObject Right { get; }

    /// <summary>The four wall objects, top, bottom, left, right.</summary>
    public IEnumerable<GameObject> All => [Top, Bottom, Left, Right];

    /// <summary>Makes the four wall objects as children of <paramref name="parent"/>, so they go when it goes; they get their boxes from <see cref="FitTo"/>.</summary>
    public static ScreenWalls Create(Engine engine, Transform parent) => new(
        engine.CreateObject("Top", parent), engine.CreateObject("Bottom", parent),
        engine.CreateObject("Left", parent), engine.CreateObject("Right", parent));

    /// <summary>Sets every wall's tag.</summary>
    public void Tag(string tag)
    {
        foreach (var wall in All)
            if (wall.IsAlive()) wall.Tag = tag;
    }

    /// <summary>
    /// Sizes and places the walls from the camera's view of the screen as it is now. Returns false
    /// (and changes nothing) when there is no camera.
    /// </summary>
    public bool FitTo(Camera? camera, Screen screen, float thickness, bool leftInside = false)
    {
        if (camera is null) return false;
        var bottomLeft = camera.ScreenToWorldPoint(Vector3.Zero);
        var topRight = camera.ScreenToWorldPoint(new Vector3(screen.Width, screen.Height, 0f));
        FitAround(new Bounds2D(bottomLeft.XY(), topRight.XY()), thickness, leftInside);
        return true;
    }

    /// <summary>
    /// Places the walls just outside <paramref name="inside"/>, a box in world units (the play
    /// area, say): top above it, bottom below it, left and right beside it.
    /// </summary>
    public void FitAround(Bounds2D inside, float thickness, bool leftInside = false)
    {
        var width = MathF.Abs(inside.Max.X - inside.Min.X);
        var height = MathF.Abs(inside.Max.Y - inside.Min.Y);
        var left = inside.Min.X;
        Place(Top, new Vector2(width, thickness), new Vector2(left, inside.Max.Y));
        Place(Bottom, new Vector2(width, thickness), new Vector2(left, inside.Min.Y - thickness));
        Place(Left, new Vector2(thickness, height), new Vector2(leftInside ? left : left - thickness, inside.Min.Y));
        Place(Right, new Vector2(thickness, height), new Vector2(inside.Max.X, inside.Min.Y));
    }

    /// <summary>The box's lower-left corner sits at the wall's position.</summary>
    private static void Place(GameObject wall, Vector2 size, Vector2 lowerLeft)
    {
        if (!wall.IsAlive()) return;
        var box = wall.GetComponent<BoxCollider2D>() ?? wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = size / 2f;
        wall.Transform.Position = new Vector3(lowerLeft, 0f);
    }
}
