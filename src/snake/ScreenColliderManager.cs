using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>
/// The snake scene's manager: the shell duties, and four thin walls just outside the play area
/// (the view less the banner's slot and the score bar), on the nearest grid lines inside it,
/// built once when the scene starts, so the arena is exactly the part of the view nothing covers.
/// </summary>
public sealed class ScreenColliderManager : GameShell<ScreenColliderManager>
{
    /// <summary>How thick each wall strip is, in world units.</summary>
    public const float WallThickness = 0.1f;

    private ScreenWalls? _walls;

    protected override bool LogsPreferenceAtCreation => true;

    /// <summary>The wall objects "Top", "Bottom", "Left" and "Right", once created.</summary>
    public IEnumerable<GameObject> Walls => _walls?.All ?? [];

    protected override void Awake()
    {
        // Made as children before registering, so a second manager that loses the registration takes its walls along.
        _walls = ScreenWalls.Create(Engine, Transform);
        base.Awake();
    }

    protected override void Start()
    {
        _walls!.Tag(SnakeController.WallTag);
        CreateScreenColliders();
    }

    /// <summary>Gives each wall a box just outside one edge of the play area, through the main camera.</summary>
    public void CreateScreenColliders()
    {
        if (Engine.MainCamera is null || _walls is null)
        {
            Log.Error("The snake scene has no camera; the screen walls were not built.");
            return;
        }
        _walls.FitAround(Arena(PlayArea.Of(Engine).World), WallThickness);
    }

    /// <summary>The whole cells of the play area: cells span whole units, so its edges come in to the grid lines.</summary>
    public static Bounds2D Arena(Bounds2D playArea) => new(
        new Vector2(MathF.Ceiling(playArea.Min.X - GridSlack), MathF.Ceiling(playArea.Min.Y - GridSlack)),
        new Vector2(MathF.Floor(playArea.Max.X + GridSlack), MathF.Floor(playArea.Max.Y + GridSlack)));

    // An edge within this of a grid line is on it (rounding in the camera's conversion).
    private const float GridSlack = 0.01f;
}
